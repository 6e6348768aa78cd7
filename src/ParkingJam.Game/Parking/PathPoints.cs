using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Parking;

/// <summary>
/// A lot boundary's road: the points after the boundary in driving order, and the occupancy flag of its zone
/// (false after a physics step with a car inside, true again when a car leaves).
/// </summary>
public sealed class PathPoints : Component
{
    public List<SceneObject> waypoints = new();
    public bool startMove = true;

    protected override void OnTriggerStayed(BoxVolume other)
    {
        if (other.Object.Get<Zorvan_Car>() is not null) startMove = false;
    }

    protected override void OnTriggerLeft(BoxVolume other)
    {
        if (other.Object.Get<Zorvan_Car>() is not null) startMove = true;
    }
}

/// <summary>A turn marker's point that a car turns to face at the corner.</summary>
public sealed class LookAtPlayer : Component
{
    public Placement? lookat;
}

/// <summary>Links an exit zone to its road; nothing reads it.</summary>
public sealed class CheckParking : Component
{
    public PathPoints? associateObject;
}
