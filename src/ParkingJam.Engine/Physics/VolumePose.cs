using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Physics;

/// <summary>A volume's world box, found in the same walk up its object's parents that finds its rigid body.</summary>
internal static class VolumePose
{
    public static OrientedBox WorldBox(BoxVolume volume, out RigidBody? body)
    {
        var pose = WorldPose.Of(volume.Object, out body);
        return new OrientedBox(pose.ToWorld(volume.Center), volume.Size * pose.Scale * 0.5f, pose.Rotation);
    }
}
