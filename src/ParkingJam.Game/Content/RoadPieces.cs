/*
 * Builds a barrier gate as a trigger box with an arm as its child, and hands the arm's animator to
 * the gate's trigger component.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Content;

/// <summary>Barrier gates: a trigger on the road and an arm that lifts for passing cars.</summary>
internal static class RoadPieces
{
    public static void Gate(SceneObject parking, GateTemplate g)
    {
        var o = LevelBuilder.Place(parking, g.Volume, trigger: true);
        var arm = o.CreateChild("Arm");
        arm.Placement.LocalPosition = new Vector3(0, -g.Volume.Size.Y / 2, 0);
        arm.Add(new Look { Model = PropLook.Barrier });
        // The animator sits on the trigger object but moves only the arm. The two clips mirror
        // each other over 0.35 seconds, up 1.2 and tilted 75 degrees and back, so each begins in
        // the pose where the other ends. The template names the states, and the names must differ
        // or the second clip replaces the first.
        var animator = o.Add(new Animator
        {
            Target = arm.Placement,
            States =
            {
                [g.OpenState] = new AnimationClip { Keys = { AnimationKey.At(0), AnimationKey.At(0.35f, new Vector3(0, 1.2f, 0), new Vector3(0, 0, 75f)) } },
                [g.CloseState] = new AnimationClip { Keys = { AnimationKey.At(0, new Vector3(0, 1.2f, 0), new Vector3(0, 0, 75f)), AnimationKey.At(0.35f) } },
            },
        });
        var gate = o.Add<GateTrigger>();
        gate.Configure(animator, g.OpenTrigger);
    }
}
