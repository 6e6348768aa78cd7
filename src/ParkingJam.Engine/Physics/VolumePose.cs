using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Physics;

/// <summary>A volume's world box, found in the same walk up its object's parents that finds its rigid body.</summary>
internal static class VolumePose
{
    /// <summary>
    /// The step's world box of a registered volume: worked out again only when the volume's shape, its object or an
    /// ancestor moved, or the scene's make-up changed (a new parent, a body added), since the last time.
    /// </summary>
    public static void Refresh(BoxVolume volume)
    {
        var newest = 0L;
        var o = volume.Object;
        for (var up = o; ; up = up.Parent)
        {
            newest = Math.Max(newest, up.Placement.ChangeNumber);
            if (up.Parent is null)
            {
                o = up;
                break;
            }
        }
        var structure = o._scene?.StructureVersion ?? -1;
        if (newest <= volume.PoseNumber && structure == volume.PoseStructure && volume.Center == volume.PoseCenter &&
            volume.Size == volume.PoseSize) return;
        volume.StepBox = WorldBox(volume, out volume.StepBody);
        volume.StepBounds = volume.StepBox.Bounds;
        volume.PoseNumber = newest;
        volume.PoseStructure = structure;
        volume.PoseCenter = volume.Center;
        volume.PoseSize = volume.Size;
    }

    public static OrientedBox WorldBox(BoxVolume volume, out RigidBody? body)
    {
        var pose = WorldPose.Of(volume.Object, out body);
        return new OrientedBox(pose.ToWorld(volume.Center), volume.Size * pose.Scale * 0.5f, pose.Rotation);
    }
}
