using System.Numerics;

namespace ParkingJam.Engine.Hosting;

/// <summary>
/// Drives a runtime without a window: fixed frame time, injected pointer input. Every test and tool plays through it.
/// </summary>
public sealed class HeadlessHost
{
    private bool _held;
    private Vector2 _position;

    public HeadlessHost(RuntimeServices services, float frameSeconds = 1f / 60f, ScreenSize? screen = null)
    {
        Runtime = new GameRuntime(services) { Screen = screen ?? new ScreenSize(540, 960) };
        FrameSeconds = frameSeconds;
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
            Runtime.Pointer.Feed(_held, _position);
            Runtime.Frames.RunFrame(FrameSeconds);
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
        Runtime.Pointer.Press(screen);
        Runtime.Pointer.Release(screen);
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
