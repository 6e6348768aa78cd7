/*
 * Builds the truck or helicopter of a puzzle level, the marker zones it meets and the goal at the
 * end of its way. The vehicle is one parent object with a trigger box, a solid child, effects and
 * a drive clip that starts disabled. Its ray component receives the lights, smoke and emoji
 * objects, so these must exist before it is added. Markers and goal hang under the parking object
 * instead, so they stay put while the vehicle drives.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Content;

/// <summary>
/// The puzzle vehicle and its goal. The vehicle's pivot sits just ahead of its nose, so its forward ray starts
/// outside its own box; child 0 is its solid part that cars stop against (hidden at the truck's goal).
/// </summary>
internal static class PuzzleBuilder
{
    private const float DriveSpeed = 9f;

    public static void Build(SceneObject parking, PuzzleVehicleTemplate v, int level)
    {
        var helicopter = v.Kind == PuzzleVehicleKinds.Helicopter;
        // Distance from the box's middle to the pivot, 0.15 ahead of the nose. For a vehicle 4
        // long it is 2.15, and the box then runs from -4.15 to -0.15 along the local z axis.
        var half = v.Volume.Size.Z / 2 + 0.15f;
        var vehicle = parking.CreateChild(helicopter ? "Helicopter" : "Truck");
        vehicle.Placement.LocalPosition = v.Volume.Position + new Vector3(0, 0, half);
        // Shifting the box back by the same distance the pivot went forward leaves its centre
        // exactly on the template's position.
        vehicle.Add(new BoxVolume { Center = new Vector3(0, 0, -half), Size = v.Volume.Size, IsTrigger = true });
        vehicle.Add(new RigidBody { Locks = BodyLocks.All });

        // Must stay the first child created, because the solid part is expected at index 0. It
        // repeats the trigger box's place and size, but as a non-trigger tagged as a hurdle.
        var solid = vehicle.CreateChild("Solid");
        solid.Tag = Tags.Hurdle;
        solid.Placement.LocalPosition = new Vector3(0, 0, -half);
        solid.Add(new BoxVolume { Size = v.Volume.Size });
        var body = solid.CreateChild("Body");
        // Cancels the height of the box's centre, so the model's origin comes down to the parking
        // object's ground level.
        body.Placement.LocalPosition = new Vector3(0, -v.Volume.Position.Y, 0);
        body.Add(new Look { Model = helicopter ? VehicleLook.Helicopter : VehicleLook.Truck });
        solid.Add(Wobble.Animator(body.Placement));

        vehicle.Add(DriveAnimator(v.Way));
        var ray = new MyRayCast
        {
            Lights = Hidden(vehicle, "Lights"),
            Smoke1 = Smoke(vehicle, "Smoke1", new Vector3(-0.6f, -0.3f, -2 * half)),
            Smoke2 = Smoke(vehicle, "Smoke2", new Vector3(0.6f, -0.3f, -2 * half)),
            Particle = Waiting(vehicle, half),
            happyEmoji = [Emoji(vehicle, "Happy0", new Vector3(0, 3f, -half)), Emoji(vehicle, "Happy1", new Vector3(0.4f, 3.3f, -half))],
        };
        vehicle.Add(ray);

        LevelBuilder.Place(parking, v.Grand, trigger: true);
        LevelBuilder.Place(parking, v.HandOver, trigger: true);
        // The goal is the moving parent and the door sits at its zero position, so the tween
        // carries the door along. Each step's target is measured from the door's template
        // position, not from the step before.
        var goal = parking.CreateChild("Goal");
        goal.Placement.LocalPosition = v.Door.Position;
        goal.Add(new AuthoredTween
        {
            Steps =
            {
                AuthoredStep.MoveTo(v.Door.Position + new Vector3(0, 12f, 2f), 1.6f, Ease.InOutSine),
                AuthoredStep.MoveTo(v.Door.Position + new Vector3(0, 26f, 45f), 2.2f, Ease.InSine),
            },
        });
        var door = LevelBuilder.Place(goal, v.Door with { Position = Vector3.Zero }, trigger: true);
        _ = door;
        _ = level;
    }

    /// <summary>The drive: once enabled it carries the vehicle along its way at a steady pace.</summary>
    private static Animator DriveAnimator(IReadOnlyList<Vector3> way)
    {
        // Key times add up distance over speed, so long and short legs run at the same pace:
        // points at z 0, 9 and 27 get keys at 0, 1 and 3 seconds. Positions are offsets from the
        // first point, so the clip starts at zero.
        var clip = new AnimationClip();
        var time = 0f;
        for (var i = 0; i < way.Count; i++)
        {
            if (i > 0) time += Vector3.Distance(way[i - 1], way[i]) / DriveSpeed;
            clip.Keys.Add(AnimationKey.At(time, way[i] - way[0]));
        }
        return new Animator { Enabled = false, DefaultState = "drive", States = { ["drive"] = clip } };
    }

    private static SceneObject Hidden(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.Hide();
        return o;
    }

    /// <summary>
    /// The effect is set to play on enabling and its object starts hidden, so showing the object is
    /// what starts the smoke.
    /// </summary>
    private static SceneObject Smoke(SceneObject parent, string name, Vector3 position)
    {
        var o = Hidden(parent, name);
        o.Placement.LocalPosition = position;
        o.Add(new ParticleEffect { Kind = Particles.Smoke, Loop = true, PlayOnEnable = true });
        return o;
    }

    /// <summary>
    /// Unlike the smoke, this object is not hidden, so its looping effect needs no one to reveal
    /// it.
    /// </summary>
    private static SceneObject Waiting(SceneObject parent, float half)
    {
        var o = parent.CreateChild("Particle");
        o.Placement.LocalPosition = new Vector3(0, 3.2f, -half);
        o.Add(new ParticleEffect { Kind = Particles.Angry, Loop = true, Duration = 1.6f, PlayOnEnable = true });
        return o;
    }

    /// <summary>
    /// Neither looping nor set to play on enabling; the effect itself is returned so that the ray
    /// component can start it.
    /// </summary>
    private static ParticleEffect Emoji(SceneObject parent, string name, Vector3 position)
    {
        var o = parent.CreateChild(name);
        o.Placement.LocalPosition = position;
        return o.Add(new ParticleEffect { Kind = Particles.Happy, Duration = 1.2f });
    }
}
