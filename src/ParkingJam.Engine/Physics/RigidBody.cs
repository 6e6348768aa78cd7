using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Physics;

/// <summary>
/// Marks an object (and the box volumes on it and below it) as a body that takes part in contacts. There are no
/// dynamics: bodies never fall or get pushed, contacts are only reported. Moving a body goes straight to its
/// placement without sweeping; a contact that the move causes is reported in the next physics step.
/// </summary>
public sealed class RigidBody : Component
{
    public BodyLocks Locks { get; set; }

    /// <summary>World position; setting it keeps the locked position axes where they were.</summary>
    public Vector3 Position
    {
        get => WorldPose.OfParent(Object).ToWorld(Placement.LocalPosition);
        set
        {
            var locks = Locks & BodyLocks.Position;
            if (locks == BodyLocks.Position) return;
            // Cars move through this every frame: one walk up the parents, no matrices.
            var parent = WorldPose.OfParent(Object);
            if (locks != BodyLocks.None)
            {
                var current = parent.ToWorld(Placement.LocalPosition);
                if ((locks & BodyLocks.PositionX) != 0) value.X = current.X;
                if ((locks & BodyLocks.PositionY) != 0) value.Y = current.Y;
                if ((locks & BodyLocks.PositionZ) != 0) value.Z = current.Z;
            }
            Placement.LocalPosition = parent.ToLocal(value);
        }
    }

    /// <summary>
    /// World rotation; setting it keeps the locked rotation axes. A partial lock works on the angle triple
    /// (x pitch, y yaw, z roll): the locked angles are kept, the others taken from the new rotation.
    /// </summary>
    public Quaternion Rotation
    {
        get => Placement.Rotation;
        set
        {
            var locks = Locks & BodyLocks.Rotation;
            if (locks == BodyLocks.Rotation) return;
            if (locks != BodyLocks.None)
            {
                var current = Angles.FromQuaternion(Placement.Rotation);
                var wanted = Angles.FromQuaternion(value);
                if ((locks & BodyLocks.RotationX) != 0) wanted.X = current.X;
                if ((locks & BodyLocks.RotationY) != 0) wanted.Y = current.Y;
                if ((locks & BodyLocks.RotationZ) != 0) wanted.Z = current.Z;
                value = Angles.ToQuaternion(wanted);
            }
            Placement.Rotation = value;
        }
    }
}
