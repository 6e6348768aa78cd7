using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>Pointer gestures on user-interface objects for tests, tools and autoplay.</summary>
public static class UiHostExtensions
{
    public static Vector2 ScreenCenterOf(this HeadlessHost host, SceneObject o) => host.Runtime.Ui.ScreenCenterOf(o);

    /// <summary>Presses and releases at the centre of an object's rectangle (two frames), as a player's click would.
    /// False when the press would not reach the object's button there (something lies on top, or it has none).</summary>
    public static bool ClickUi(this HeadlessHost host, SceneObject button)
    {
        var center = host.ScreenCenterOf(button);
        var control = UiSystem.ControlOf(button);
        var lands = control is not null && host.Runtime.Ui.ControlAt(center) == control;
        host.Tap(center);
        return lands;
    }
}
