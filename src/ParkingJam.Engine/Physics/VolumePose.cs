using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Physics;

/// <summary>A volume's world box, found in the same walk up its object's parents that finds its rigid body.</summary>
internal static class VolumePose
{
    /// <summary>
    /// The step's world box of a registered volume: worked out again only when the volume's shape, its object or an
    /// ancestor moved, or the scene's make-up changed (a new parent, a body added), since the last time. The
    /// placements on the way up are kept with the box, so a volume at rest costs a look at each of them and no walk.
    /// </summary>
    public static void Refresh(BoxVolume volume)
    {
        if (IsCurrent(volume)) return;
        var newest = 0L;
        var depth = 0;
        SceneObject root = volume.Object;
        for (var up = volume.Object; up is not null; up = up.Parent)
        {
            newest = Math.Max(newest, up.Placement.ChangeNumber);
            depth++;
            root = up;
        }
        var chain = volume.PoseChain is { } kept && kept.Length == depth ? kept : new Placement[depth];
        var at = 0;
        for (var up = volume.Object; up is not null; up = up.Parent) chain[at++] = up.Placement;
        volume.PoseChain = chain;
        volume.PoseScene = root._scene;
        volume.StepBox = WorldBox(volume, out volume.StepBody);
        volume.StepBounds = volume.StepBox.Bounds;
        volume.PoseNumber = newest;
        volume.PoseStructure = root._scene?.StructureVersion ?? -1;
        volume.PoseReshaped = false;
    }

    /// <summary>Nothing the box was worked out from has changed: the same shape, the same parents (the scene's make-up
    /// as it was), none of their placements changed since.</summary>
    private static bool IsCurrent(BoxVolume volume)
    {
        if (volume.PoseReshaped || volume.PoseChain is not { } chain || volume.PoseScene is not { } scene ||
            scene.StructureVersion != volume.PoseStructure) return false;
        var number = volume.PoseNumber;
        for (var i = 0; i < chain.Length; i++)
            if (chain[i].ChangeNumber > number) return false;
        return true;
    }

    public static OrientedBox WorldBox(BoxVolume volume, out RigidBody? body)
    {
        var pose = WorldPose.Of(volume.Object, out body);
        return new OrientedBox(pose.ToWorld(volume.Center), volume.Size * pose.Scale * 0.5f, pose.Rotation);
    }
}
