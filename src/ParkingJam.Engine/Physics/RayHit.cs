using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Physics;

/// <summary>The first volume a ray or box cast met, the point where it met it and how far along the cast.</summary>
public readonly record struct RayHit(BoxVolume Volume, Vector3 Point, float Distance)
{
    public SceneObject Object => Volume.Object;
}
