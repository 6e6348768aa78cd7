using System.Numerics;
using ParkingJam.Engine.Hosting;

namespace ParkingJam.Engine.Input;

/// <summary>
/// The primary pointer: went down this frame, went up this frame, held, and its position in screen pixels with the
/// origin at the bottom-left. Hosts report presses, releases and moves as they happen; each frame takes the moves up
/// to the next press or release and that one change, so a press and a release between two frames (a quick tap) are
/// seen on two frames, each at its own point.
/// </summary>
public sealed class PointerInput
{
    private enum Change { Move, Press, Release }

    private readonly Queue<(Change Change, Vector2 Position)> _pending = new();
    private bool _reportedHeld;
    private float _fedWheel;

    public bool WentDown { get; private set; }
    public bool WentUp { get; private set; }
    public bool IsHeld { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>Mouse-wheel notches turned this frame; positive away from the player (brings what lies above into view).</summary>
    public float Wheel { get; private set; }

    /// <summary>True when the pointer is over a shown user-interface element that takes pointer input.</summary>
    public bool IsOverUserInterface { get; internal set; }

    /// <summary>The object that the last press landed on through the camera ray, if any (for tools and tests).</summary>
    public Scene.SceneObject? LastTapped { get; private set; }

    /// <summary>The pointer went down at a point (bottom-left origin, pixels).</summary>
    public void Press(Vector2 position) => Report(true, position);

    /// <summary>The pointer came up at a point.</summary>
    public void Release(Vector2 position) => Report(false, position);

    /// <summary>The pointer is at a point, held or not as last reported.</summary>
    public void MoveTo(Vector2 position) => _pending.Enqueue((Change.Move, position));

    /// <summary>For hosts that only sample the pointer's state: a change from the last report is a press or release.</summary>
    public void Feed(bool held, Vector2 position) => Report(held, position);

    private void Report(bool held, Vector2 position)
    {
        if (held == _reportedHeld)
        {
            MoveTo(position);
            return;
        }
        _reportedHeld = held;
        _pending.Enqueue((held ? Change.Press : Change.Release, position));
    }

    /// <summary>Hosts with a mouse wheel call this with the notches turned since the last frame; they add up until sampled.</summary>
    public void FeedWheel(float notches) => _fedWheel += notches;

    internal void BeginFrame()
    {
        Wheel = _fedWheel;
        _fedWheel = 0f;
        WentDown = false;
        WentUp = false;
        LastTapped = null;
        while (_pending.TryDequeue(out var next))
        {
            Position = next.Position;
            if (next.Change == Change.Press && !IsHeld) WentDown = IsHeld = true;
            else if (next.Change == Change.Release && IsHeld)
            {
                IsHeld = false;
                WentUp = true;
            }
            // One press or release a frame, seen where it happened; what came after waits for the next frame.
            if (WentDown || WentUp) break;
        }
    }

    /// <summary>A press not over the user interface taps the first solid volume under it, through the main camera.</summary>
    internal void DispatchTaps(GameRuntime runtime)
    {
        if (!WentDown || IsOverUserInterface) return;
        var camera = Camera.Main(runtime);
        if (camera is null) return;
        var (origin, direction) = camera.ScreenRay(Position);
        var hit = runtime.Physics.Raycast(origin, direction, camera.Far, includeTriggers: false);
        if (hit is not { } h || !h.Object.IsLive) return;
        LastTapped = h.Object;
        foreach (var c in h.Object.Components.ToArray())
            if (!c.IsDestroyed && c.Object.IsLive)
                runtime.Guard(c, "tap", c.RunTap);
    }
}
