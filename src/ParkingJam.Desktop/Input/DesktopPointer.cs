using System.Numerics;
using ParkingJam.Desktop.Rendering;
using Raylib_cs;

namespace ParkingJam.Desktop.Input;

/// <summary>
/// The left mouse button as the engine's pointer: each press and release since the last frame at its own point, then
/// where the cursor is now. Where the window system's events cannot be reached, the button's state once a frame.
/// </summary>
public sealed class DesktopPointer
{
    private readonly List<(bool Down, Vector2 WindowPixel)> _events = new();

    /// <summary>Starts listening; call once the window is open.</summary>
    public DesktopPointer() => ButtonEvents.Install();

    /// <summary>Hands this frame's presses, releases and the current point (engine pixels, bottom-left origin) to
    /// <paramref name="report"/>, in order.</summary>
    public void Report(int screenHeight, Action<bool, Vector2> report)
    {
        _events.Clear();
        ButtonEvents.Take(_events);
        foreach (var (down, pixel) in _events) report(down, RaylibSpace.ToEngineScreen(pixel, screenHeight));
        bool held = _events.Count > 0 ? _events[^1].Down : (bool)Raylib.IsMouseButtonDown(MouseButton.Left);
        report(held, RaylibSpace.ToEngineScreen(Raylib.GetMousePosition(), screenHeight));
    }

    /// <summary>Forgets the presses and releases since the last frame (while someone else has the pointer).</summary>
    public void Drop()
    {
        _events.Clear();
        ButtonEvents.Take(_events);
        _events.Clear();
    }
}
