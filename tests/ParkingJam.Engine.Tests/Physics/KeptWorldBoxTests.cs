using System.Numerics;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using static ParkingJam.Engine.Tests.Physics.PhysicsScene;

namespace ParkingJam.Engine.Tests.Physics;

/// <summary>
/// A volume's world box is kept from step to step while nothing under it moves. Whatever moves it, however far up,
/// the next step must meet what a box worked out afresh meets.
/// </summary>
public class KeptWorldBoxTests
{
    /// <summary>A trailer's hitch volume two levels under a truck on a flatbed, three units left of a trigger zone.</summary>
    private sealed class Rig
    {
        public PhysicsScene World = null!;
        public SceneObject Flatbed = null!, Truck = null!, Trailer = null!, Hitch = null!, Zone = null!, Elsewhere = null!;
        public BoxVolume Volume => Hitch.Get<BoxVolume>()!;
    }

    private static Rig Build()
    {
        var rig = new Rig();
        rig.World = Start(s =>
        {
            rig.Flatbed = s.Scene.Create("Flatbed");
            rig.Truck = s.Scene.Create("Truck", rig.Flatbed);
            rig.Truck.Add<RigidBody>();
            rig.Trailer = s.Scene.Create("Trailer", rig.Truck);
            rig.Hitch = s.Box("Hitch", new Vector3(-3, 0, 0), parent: rig.Trailer);
            rig.Zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 1, 1), trigger: true);
            rig.Elsewhere = s.Scene.Create("Elsewhere");
            rig.Elsewhere.Placement.LocalPosition = new Vector3(3, 0, 0);
        });
        return rig;
    }

    public static TheoryData<string> Moves => new()
    {
        "the hitch itself", "its parent", "the body's object", "the root far up", "a turn of the root", "a scale of the parent",
        "a new parent already in place", "the volume's centre", "the volume's size", "a rigid body added on the way up",
    };

    private static void Apply(Rig rig, string move)
    {
        switch (move)
        {
            case "the hitch itself": rig.Hitch.Placement.LocalPosition = Vector3.Zero; break;
            case "its parent": rig.Trailer.Placement.LocalPosition = new Vector3(3, 0, 0); break;
            case "the body's object": rig.Truck.Placement.LocalPosition = new Vector3(3, 0, 0); break;
            case "the root far up": rig.Flatbed.Placement.LocalPosition = new Vector3(3, 0, 0); break;
            // Half a turn about the vertical carries the hitch from x = -3 to x = 3.
            case "a turn of the root":
                rig.Flatbed.Placement.LocalPosition = new Vector3(-3, 0, 0);
                rig.Flatbed.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                break;
            case "a scale of the parent": rig.Trailer.Placement.LocalScale = new Vector3(0.1f, 1, 1); break;
            case "a new parent already in place": rig.Hitch.SetParent(rig.Elsewhere, keepWorldPlacement: false); break;
            case "the volume's centre": rig.Volume.Center = new Vector3(3, 0, 0); break;
            case "the volume's size": rig.Volume.Size = new Vector3(5, 1, 1); break;
            case "a rigid body added on the way up": rig.Trailer.Add<RigidBody>(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void After_any_move_the_next_step_meets_what_a_fresh_box_meets(string move)
    {
        var rig = Build();
        rig.World.Step(3);
        Assert.Empty(Log(rig.Zone).Take());

        Apply(rig, move);
        rig.World.Step();

        var fresh = VolumePose.WorldBox(rig.Volume, out var body);
        Assert.Equal(fresh, rig.Volume.StepBox);
        Assert.Same(body, rig.Volume.StepBody);
        Assert.Equal(fresh, rig.Volume.WorldBox);
        var zoneBox = rig.Zone.Get<BoxVolume>()!.WorldBox;
        var meets = SeparatingAxes.Overlap(fresh, zoneBox) && body is not null;
        Assert.Equal(meets ? ["entered Hitch"] : [], Log(rig.Zone).Take());
    }

    [Fact]
    public void A_volume_at_rest_keeps_its_box_and_a_move_after_many_quiet_steps_is_seen()
    {
        var rig = Build();
        rig.World.Step(3);
        var chain = rig.Volume.PoseChain;

        rig.Zone.Placement.LocalPosition = new Vector3(0, 0, 1); // another volume moving changes nothing here
        rig.World.Step(20);
        Assert.Same(chain, rig.Volume.PoseChain);

        rig.Flatbed.Placement.LocalPosition = new Vector3(3, 0, 1);
        rig.World.Step();
        Assert.Equal(["entered Hitch"], Log(rig.Zone).Take());
    }
}
