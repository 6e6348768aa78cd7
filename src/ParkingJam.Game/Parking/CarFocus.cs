using System.Numerics;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Game.Parking;

/// <summary>
/// A car the keyboard's focus can rest on while it stands in the lot: an arrow along its axis drives it that way, as
/// a swipe does; an arrow across it moves the focus on.
/// </summary>
public sealed class CarFocus : FocusTarget
{
    public override ScreenRect? FocusRect
    {
        get
        {
            if (Object.Get<Zorvan_Car>() is not { play: true, drive: false, move: false } || PlayerMovement.instance is not { play: true })
                return null;
            if (Camera.Main(Runtime) is not { } camera || Object.Get<BoxVolume>() is not { } box) return null;
            // The box's eight corners on the window, and the rectangle round them.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var half = box.Size / 2;
            foreach (var sx in new[] { -1f, 1f })
                foreach (var sy in new[] { -1f, 1f })
                    foreach (var sz in new[] { -1f, 1f })
                    {
                        var corner = Vector3.Transform(new Vector3(sx, sy, sz) * half, Placement.Rotation) + Placement.Position;
                        var p = camera.WorldToScreen(corner);
                        if (p.Z <= 0) return null;
                        min = Vector2.Min(min, new Vector2(p.X, p.Y));
                        max = Vector2.Max(max, new Vector2(p.X, p.Y));
                    }
            return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public override bool TakeKey(NavKey key)
    {
        var car = Object.Get<Zorvan_Car>();
        if (car is null || PlayerMovement.instance is not { play: true } movement) return false;
        var direction = (car.horizontal, key) switch
        {
            (true, NavKey.Right) or (false, NavKey.Up) => 1,
            (true, NavKey.Left) or (false, NavKey.Down) => -1,
            _ => 0,
        };
        if (direction == 0) return false;
        // As a tap then a swipe: the car is picked, then sent off.
        movement.CurrentCar = Object;
        TutorialHints.Done(this.LevelOrNone(), TutorialHints.Tap);
        movement.StarMove(direction);
        return true;
    }
}
