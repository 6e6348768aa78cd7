using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Physics;

/// <summary>Box volumes, contacts and casts. (Being built: see the physics task.)</summary>
public sealed class PhysicsWorld(GameRuntime runtime)
{
    internal GameRuntime Runtime => runtime;

    /// <summary>One fixed physics step: find contacts and report them.</summary>
    internal void Step() { }

    internal void DropDead() { }

    public RayHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool includeTriggers = true) => null;
}

public readonly record struct RayHit(BoxVolume Volume, Vector3 Point, float Distance)
{
    public SceneObject Object => Volume.Object;
}

/// <summary>A solid contact: the other object and the points where the two volumes touch.</summary>
public sealed class Collision(BoxVolume otherVolume, IReadOnlyList<Vector3> contactPoints)
{
    public BoxVolume OtherVolume { get; } = otherVolume;
    public SceneObject Other => OtherVolume.Object;
    public IReadOnlyList<Vector3> ContactPoints { get; } = contactPoints;
}

/// <summary>An oriented box on its object, solid or a trigger.</summary>
public sealed class BoxVolume : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public bool IsTrigger { get; set; }
    public int Layer { get; set; }
}
