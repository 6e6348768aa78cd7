using System.Numerics;
using ParkingJam.Engine.Hosting;

namespace ParkingJam.Engine.Input;

/// <summary>
/// The primary pointer: went down this frame, went up this frame, held, and its position in screen pixels with the
/// origin at the bottom-left. Hosts feed the raw state before each frame; the frame loop samples it once.
/// </summary>
public sealed class PointerInput
{
    private bool _fedHeld;
    private Vector2 _fedPosition;
    private bool _wasHeld;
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

    /// <summary>Hosts call this before a frame with the pointer's state (bottom-left origin, pixels).</summary>
    public void Feed(bool held, Vector2 position)
    {
        _fedHeld = held;
        _fedPosition = position;
    }

    /// <summary>Hosts with a mouse wheel call this with the notches turned since the last frame; they add up until sampled.</summary>
    public void FeedWheel(float notches) => _fedWheel += notches;

    internal void BeginFrame()
    {
        Wheel = _fedWheel;
        _fedWheel = 0f;
        IsHeld = _fedHeld;
        Position = _fedPosition;
        WentDown = _fedHeld && !_wasHeld;
        WentUp = !_fedHeld && _wasHeld;
        _wasHeld = _fedHeld;
        LastTapped = null;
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
