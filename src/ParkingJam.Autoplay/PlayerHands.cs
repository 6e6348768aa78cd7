using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Parking;

namespace ParkingJam.Autoplay;

/// <summary>What a player's finger does: press a car where it shows on screen, drag, release; press buttons.</summary>
internal sealed class PlayerHands(HeadlessHost host)
{
    private static readonly float[] SwipeLengths = [70f, 45f, 30f];

    public GameRuntime Runtime => host.Runtime;

    /// <summary>
    /// Swipes a car in a direction (+1 / −1 along its axis), pressed on the <paramref name="spot"/>-th of the spots
    /// that show it (counting round); false when no spot of it can be pressed.
    /// </summary>
    public bool Swipe(Zorvan_Car car, int direction, int spot = 0)
    {
        var spots = PressPoints(car).ToList();
        if (spots.Count == 0) return false;
        var from = spots[spot % spots.Count];
        var axis = car.horizontal ? new Vector2(direction, 0) : new Vector2(0, direction);
        // A release over a control is not a swipe: end where nothing covers the lot.
        var step = SwipeLengths.Select(l => axis * l).FirstOrDefault(d => Runtime.Ui.HitTest(from + d) is null, axis * SwipeLengths[0]);
        host.Press(from);
        host.MoveTo(from + step / 2);
        host.Step();
        host.Release(from + step);
        return true;
    }

    /// <summary>Points over the car that no on-screen control covers and whose ray meets this car first.</summary>
    private IEnumerable<Vector2> PressPoints(Zorvan_Car car)
    {
        var camera = Camera.Main(Runtime);
        if (camera is null) yield break;
        var centre = car.Placement.Position + new Vector3(0, 0.7f, 0);
        var axis = car.horizontal ? Vector3.UnitX : Vector3.UnitZ;
        foreach (var along in new[] { 0f, 0.9f, -0.9f, 1.6f, -1.6f })
        {
            var screen = camera.WorldToScreen(centre + axis * along);
            var point = new Vector2(screen.X, screen.Y);
            if (point.X < 2 || point.Y < 2 || point.X > Runtime.Screen.Width - 2 || point.Y > Runtime.Screen.Height - 2) continue;
            if (Runtime.Ui.HitTest(point) is not null) continue;
            var (origin, dir) = camera.ScreenRay(point);
            if (Runtime.Physics.Raycast(origin, dir, camera.Far, includeTriggers: false) is { } hit && hit.Object == car.Object)
                yield return point;
        }
    }

    /// <summary>Presses an on-screen control at its centre; false when something else covers it.</summary>
    public bool Click(SceneObject control) => host.ClickUi(control);
}
