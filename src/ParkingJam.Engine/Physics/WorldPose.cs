using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Physics;

/// <summary>
/// Where an object's own space sits in the world: position, rotation and per-axis scale, gathered in one walk up
/// its parents without building matrices. Parents that neither turn nor scale (a level's common root) cost an add.
/// A rotated parent's uneven scale would shear its children; the pose keeps their axes square instead.
/// </summary>
internal readonly struct WorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public static readonly WorldPose Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public Vector3 Position { get; } = position;
    public Quaternion Rotation { get; } = rotation;
    public Vector3 Scale { get; } = scale;

    /// <summary>The pose of the object's own space.</summary>
    public static WorldPose Of(SceneObject o) => Of(o, out _, findBody: false);

    /// <summary>The pose of the object's own space and the rigid body on it or its nearest ancestor.</summary>
    public static WorldPose Of(SceneObject o, out RigidBody? body, bool findBody = true)
    {
        body = null;
        var p = o.Placement;
        var position = p.LocalPosition;
        var rotation = p.LocalRotation;
        var scale = p.LocalScale;
        if (findBody) body = o.Get<RigidBody>();
        for (var up = o.Parent; up is not null; up = up.Parent)
        {
            var pp = up.Placement;
            var turn = pp.LocalRotation;
            var grow = pp.LocalScale;
            if (turn.IsIdentity && grow == Vector3.One)
            {
                position += pp.LocalPosition;
            }
            else
            {
                position = pp.LocalPosition + Vector3.Transform(position * grow, turn);
                rotation = Quaternion.Concatenate(rotation, turn);
                scale *= grow;
            }
            if (findBody) body ??= up.Get<RigidBody>();
        }
        return new WorldPose(position, rotation, scale);
    }

    /// <summary>The pose of the parent space of an object (the world itself for a root).</summary>
    public static WorldPose OfParent(SceneObject o) => o.Parent is { } parent ? Of(parent) : Identity;

    public Vector3 ToWorld(Vector3 local) =>
        Rotation.IsIdentity ? Position + local * Scale : Position + Vector3.Transform(local * Scale, Rotation);

    public Vector3 ToLocal(Vector3 world)
    {
        var d = world - Position;
        if (!Rotation.IsIdentity) d = Vector3.Transform(d, Quaternion.Conjugate(Rotation));
        return d / Scale;
    }
}
