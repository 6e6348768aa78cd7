using System.Numerics;

namespace ParkingJam.Engine.Hosting;

/// <summary>
/// Drives a runtime without a window: fixed frame time, injected pointer input. Every test and tool plays through it.
/// </summary>
public sealed class HeadlessHost
{
    private bool _held;
    private Vector2 _position;
    private readonly Action<bool, Vector2> _feed;
    private readonly Action<float> _runFrame;

    public HeadlessHost(RuntimeServices services, float frameSeconds = 1f / 60f, ScreenSize? screen = null)
    {
        Runtime = new GameRuntime(services) { Screen = screen ?? new ScreenSize(540, 960) };
        FrameSeconds = frameSeconds;
        _feed = Runtime.Pointer.Feed;
        _runFrame = Runtime.Frames.RunFrame;
    }

    /// <summary>
    /// Drives a runtime that a window owns: each step hands the pointer to <paramref name="feed"/> (the window's own
    /// pointer path) and runs the frame through <paramref name="runFrame"/> (which also draws it), so a tool's player
    /// plays in the window through the same input a person's presses take.
    /// </summary>
    public HeadlessHost(GameRuntime runtime, float frameSeconds, Action<bool, Vector2> feed, Action<float> runFrame)
    {
        Runtime = runtime;
        FrameSeconds = frameSeconds;
        _feed = feed;
        _runFrame = runFrame;
    }

    public GameRuntime Runtime { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Unscaled seconds played so far.</summary>
    public double SimulatedSeconds { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _feed(_held, _position);
            _runFrame(FrameSeconds);
            SimulatedSeconds += FrameSeconds;
        }
    }

    public void RunFor(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f)));

    /// <summary>Steps until the condition holds (checked after each frame); false if the time ran out.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Moves the pointer (pixels, bottom-left origin) without changing whether it is held.</summary>
    public void MoveTo(Vector2 screen) => _position = screen;

    /// <summary>Presses at a point and runs one frame.</summary>
    public void Press(Vector2 screen)
    {
        _position = screen;
        _held = true;
        Step();
    }

    /// <summary>Releases at a point and runs one frame.</summary>
    public void Release(Vector2 screen)
    {
        _position = screen;
        _held = false;
        Step();
    }

    /// <summary>Turns the mouse wheel over a point by some notches and runs one frame.</summary>
    public void Wheel(Vector2 screen, float notches)
    {
        _position = screen;
        Runtime.Pointer.FeedWheel(notches);
        Step();
    }

    /// <summary>Presses and releases at a point before one frame, as a quick click or a touchpad tap does, and runs
    /// that frame.</summary>
    public void Click(Vector2 screen)
    {
        _position = screen;
        _feed(true, screen);
        _feed(false, screen);
        Step();
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Press at one point, drag over some frames, release at another.</summary>
    public void Swipe(Vector2 from, Vector2 to, int dragFrames = 4)
    {
        Press(from);
        for (var i = 1; i < dragFrames; i++)
        {
            _position = Vector2.Lerp(from, to, (float)i / dragFrames);
            Step();
        }
        Release(to);
    }
}
