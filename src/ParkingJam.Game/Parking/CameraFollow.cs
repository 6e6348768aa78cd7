using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Parking;

/// <summary>Keeps the truck camera behind the puzzle vehicle as it drives to its goal.</summary>
public sealed class CameraFollow : Component
{
    public Vector3 Offset;

    protected override void OnAfterFrame()
    {
        if (MyRayCast.ins is { } vehicle && vehicle.Object.IsAlive())
            Placement.Position = vehicle.Placement.Position with { Y = 0 } + Offset;
    }
}
