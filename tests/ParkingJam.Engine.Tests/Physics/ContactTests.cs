using System.Numerics;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using static ParkingJam.Engine.Tests.Physics.PhysicsScene;

namespace ParkingJam.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_body_crossing_a_trigger_enters_once_stays_each_step_and_leaves_once_on_both_sides()
    {
        SceneObject car = null!, zone = null!;
        var world = Start(s =>
        {
            car = s.Box("Car", new Vector3(-3, 0, 0), body: true);
            zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 1, 1), trigger: true);
        });

        var carHeard = new List<string[]>();
        var zoneHeard = new List<string[]>();
        foreach (var x in new[] { -3f, -2f, -1f, 0f, 1f, 2f, 3f })
        {
            MoveTo(car, new Vector3(x, 0, 0));
            world.Step();
            carHeard.Add(Log(car).Take());
            zoneHeard.Add(Log(zone).Take());
        }

        Assert.Equal(new[] { "", "", "entered Zone", "stayed Zone", "stayed Zone", "left Zone", "" }, carHeard.Select(h => string.Join(",", h)));
        Assert.Equal(new[] { "", "", "entered Car", "stayed Car", "stayed Car", "left Car", "" }, zoneHeard.Select(h => string.Join(",", h)));
    }

    [Fact]
    public void A_car_driving_forward_into_another_gets_its_first_contact_point_at_the_boundary_between_them()
    {
        SceneObject driver = null!, parked = null!;
        var world = Start(s =>
        {
            driver = s.Box("Driver", Vector3.Zero, new Vector3(2, 1, 4), body: true);
            parked = s.Box("Parked", new Vector3(0.3f, 0, 4.5f), new Vector3(2, 1, 4), body: true);
        });
        world.Step();
        Assert.Empty(Log(driver).Take());

        MoveTo(driver, new Vector3(0, 0, 0.6f)); // front at z 2.6, the parked car's back at z 2.5
        world.Step();
        world.Step(); // a contact that goes on is not reported again

        var mine = Assert.Single(Log(driver).Collisions);
        var theirs = Assert.Single(Log(parked).Collisions);
        Assert.Same(parked, mine.Other);
        Assert.Same(driver, theirs.Other);
        var first = mine.ContactPoints[0];
        Assert.InRange(first.Z, 2.5f, 2.6f);
        Assert.InRange(first.X, -0.7f, 1f); // over the shared width
        Assert.Equal(first, theirs.ContactPoints[0]);
    }

    public static TheoryData<string, Vector3, Vector3, float> Impacts => new()
    {
        // The moving box is 2 × 1 × 4 at the origin; the struck box's position, size and turn about y in degrees.
        { "same width, straight ahead", new Vector3(0, 0, 3.9f), new Vector3(2, 1, 4), 0f },
        { "narrower box ahead, half across", new Vector3(0.9f, 0, 3.9f), new Vector3(1, 1, 4), 0f },
        { "wider box ahead", new Vector3(0, 0, 3.9f), new Vector3(5, 2, 4), 0f },
        { "crossways box ahead", new Vector3(0, 0, 2.9f), new Vector3(2, 1, 4), 90f },
        { "turned box touching with a corner", new Vector3(0, 0, 3.3f), new Vector3(2, 1, 4), 45f },
    };

    [Theory]
    [MemberData(nameof(Impacts))]
    public void Every_contact_point_lies_in_both_boxes_and_the_first_sits_between_them(string name, Vector3 at, Vector3 size, float turn)
    {
        SceneObject mover = null!, struck = null!;
        Start(s =>
        {
            mover = s.Box("Mover", Vector3.Zero, new Vector3(2, 1, 4), body: true);
            struck = s.Box("Struck", at, size);
            struck.Placement.LocalAngles = new Vector3(0, turn, 0);
        }).Step();

        var collision = Assert.Single(Log(mover).Collisions);
        var a = mover.Get<BoxVolume>()!.WorldBox;
        var b = struck.Get<BoxVolume>()!.WorldBox;
        Assert.All(collision.ContactPoints, p => Assert.True(a.Contains(p, 1e-3f) && b.Contains(p, 1e-3f), $"{name}: {p} outside"));
        Assert.True(collision.ContactPoints[0].Z > 1f, $"{name}: first point {collision.ContactPoints[0]} far from the impact");
    }

    [Fact]
    public void Two_cars_driving_into_one_zone_in_the_same_step_each_enter_it()
    {
        SceneObject first = null!, second = null!, zone = null!;
        var world = Start(s =>
        {
            first = s.Box("First", new Vector3(-5, 0, 0), body: true);
            second = s.Box("Second", new Vector3(5, 0, 0), body: true);
            zone = s.Box("Zone", Vector3.Zero, new Vector3(3, 1, 1), trigger: true);
        });
        world.Step();

        MoveTo(first, new Vector3(-1, 0, 0));
        MoveTo(second, new Vector3(1, 0, 0));
        world.Step();

        Assert.Equal(new[] { "entered Zone" }, Log(first).Take());
        Assert.Equal(new[] { "entered Zone" }, Log(second).Take());
        Assert.Equal(new[] { "entered First", "entered Second" }, Log(zone).Take().Order());
    }

    [Fact]
    public void Solid_boxes_that_part_say_nothing_only_a_trigger_hears_a_leave()
    {
        SceneObject car = null!, wall = null!;
        var world = Start(s =>
        {
            car = s.Box("Car", new Vector3(-0.9f, 0, 0), body: true);
            wall = s.Box("Wall", Vector3.Zero);
        });
        world.Step(2);
        Assert.Equal(new[] { "collision Wall" }, Log(car).Take());

        MoveTo(car, new Vector3(-3, 0, 0));
        world.Step(2);

        Assert.Empty(Log(car).Take());
        Assert.Equal(new[] { "collision Car" }, Log(wall).Take());
    }

    [Fact]
    public void Volumes_without_a_rigid_body_never_meet()
    {
        SceneObject wall = null!, zone = null!;
        var world = Start(s =>
        {
            wall = s.Box("Wall", Vector3.Zero, new Vector3(3, 1, 3));
            zone = s.Box("Zone", Vector3.Zero, trigger: true);
            s.Box("Post", new Vector3(0.5f, 0, 0));
        });
        world.Step(3);

        Assert.Empty(Log(wall).Heard.Concat(Log(zone).Heard));
        Assert.Equal(0, world.Physics.PairCount);
    }

    [Fact]
    public void Volumes_of_one_rigid_body_never_meet_each_other_but_report_to_the_body()
    {
        SceneObject car = null!, zone = null!;
        var world = Start(s =>
        {
            car = s.Scene.Create("Car");
            car.Add<RigidBody>();
            car.Add<ContactLog>();
            s.Box("Cabin", Vector3.Zero, new Vector3(2, 1, 2), parent: car);
            s.Box("Bonnet", new Vector3(0, 0, 1), new Vector3(2, 1, 2), trigger: true, parent: car);
            zone = s.Box("Zone", new Vector3(0, 0, 6), trigger: true);
        });
        world.Step();
        Assert.Empty(Log(car).Take());

        MoveTo(car, new Vector3(0, 0, 3.9f)); // only the bonnet reaches the zone
        world.Step();

        Assert.Equal(new[] { "entered Zone" }, Log(car).Take());
        Assert.Equal(new[] { "entered Zone" }, Log(car.FindChild("Bonnet")!).Take());
        Assert.Equal(new[] { "entered Bonnet" }, Log(zone).Take());
    }

    [Theory]
    [InlineData(3, 4, false)]
    [InlineData(4, 3, false)]
    [InlineData(3, 5, true)]
    [InlineData(3, 3, true)]
    public void Volumes_meet_only_when_their_layers_do(int carLayer, int zoneLayer, bool meet)
    {
        SceneObject car = null!;
        var world = Start(s =>
        {
            s.Physics.SetLayersMeet(3, 4, false);
            car = s.Box("Car", Vector3.Zero, body: true, layer: carLayer);
            s.Box("Zone", Vector3.Zero, trigger: true, layer: zoneLayer);
        });
        world.Step();

        Assert.Equal(meet ? new[] { "entered Zone" } : Array.Empty<string>(), Log(car).Take());
        Assert.Equal(meet, world.Physics.LayersMeet(carLayer, zoneLayer));
    }

    [Theory]
    [InlineData("set", 32, 0)]
    [InlineData("set", 0, 32)]
    [InlineData("set", -1, 0)]
    [InlineData("ask", 32, 0)]
    [InlineData("ask", 0, 32)]
    [InlineData("ask", 0, -1)]
    public void A_layer_outside_the_32_is_refused_rather_than_read_as_another(string how, int a, int b)
    {
        var world = Start();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            if (how == "set") world.Physics.SetLayersMeet(a, b, false);
            else world.Physics.LayersMeet(a, b);
        });

        Assert.Contains($"layer {(a is < 0 or > 31 ? a : b)} is not in 0..31", error.Message);
    }

    [Fact]
    public void Volumes_meet_whatever_order_they_came_into_the_scene_in()
    {
        // The lot's cars come in level order, not from left to right.
        SceneObject car = null!, zone = null!;
        var world = Start(s =>
        {
            car = s.Box("Car", Vector3.Zero, body: true);
            s.Box("Far", new Vector3(10, 0, 0));
            zone = s.Box("Zone", new Vector3(0.5f, 0, 0), trigger: true);
        });

        world.Step();

        Assert.Equal(new[] { "entered Zone" }, Log(car).Take());
        Assert.Equal(new[] { "entered Car" }, Log(zone).Take());
    }

    public static TheoryData<string, Action<SceneObject>, Action<SceneObject>?> WaysToStopBeingLive => new()
    {
        { "hidden", car => car.Hide(), car => car.Show() },
        { "volume disabled", car => car.Get<BoxVolume>()!.Enabled = false, car => car.Get<BoxVolume>()!.Enabled = true },
        { "parent hidden", car => car.Parent!.Hide(), car => car.Parent!.Show() },
        { "destroyed", car => car.Destroy(), null },
    };

    [Theory]
    [MemberData(nameof(WaysToStopBeingLive))]
    public void A_volume_that_stops_being_live_drops_its_pairs_silently_and_enters_again_when_back(
        string way, Action<SceneObject> stop, Action<SceneObject>? resume)
    {
        SceneObject car = null!, zone = null!;
        var world = Start(s =>
        {
            var lot = s.Scene.Create("Lot");
            car = s.Box("Car", Vector3.Zero, body: true, parent: lot);
            zone = s.Box("Zone", Vector3.Zero, trigger: true);
        });
        world.Step(2);
        Assert.Equal(new[] { "entered Car", "stayed Car" }, Log(zone).Take());

        stop(car);
        world.Step(2);
        Assert.True(Log(zone).Take().Length == 0, way);
        Assert.Equal(0, world.Physics.PairCount);

        if (resume is null) return;
        resume(car);
        world.Step();
        Assert.Equal(new[] { "entered Car" }, Log(zone).Take());
    }

    private sealed class DestroyOnEnter : Component
    {
        protected override void OnTriggerEntered(BoxVolume other) => other.Object.Destroy();
    }

    private sealed class Faulty : Component
    {
        protected override void OnTriggerEntered(BoxVolume other) => throw new InvalidOperationException("no roster");
    }

    [Fact]
    public void A_handler_that_destroys_the_other_object_ends_its_other_contacts_of_the_step_quietly()
    {
        SceneObject car = null!, pit = null!, coin = null!;
        var world = Start(s =>
        {
            pit = s.Box("Pit", Vector3.Zero, trigger: true);
            pit.Add<DestroyOnEnter>();
            coin = s.Box("Coin", new Vector3(0.4f, 0, 0), trigger: true);
            car = s.Box("Car", new Vector3(0.2f, 0, 0), body: true);
        });
        world.Step(2);

        Assert.True(car.IsDestroyed);
        Assert.Empty(world.Runtime.Faults);
        Assert.Equal(new[] { "entered Car" }, Log(pit).Take());
        Assert.Empty(Log(coin).Take());
        Assert.Equal(0, world.Physics.PairCount);
    }

    [Fact]
    public void A_faulty_handler_ends_only_itself_and_disabled_components_still_hear_contacts()
    {
        SceneObject car = null!;
        var world = Start(s =>
        {
            car = s.Box("Car", Vector3.Zero, body: true);
            car.Add<Faulty>();
            var late = car.Add<ContactLog>();
            late.Enabled = false;
            s.Box("Zone", Vector3.Zero, trigger: true);
        });
        world.Step();

        var logs = car.GetAll<ContactLog>().ToArray();
        Assert.All(logs, log => Assert.Equal(new[] { "entered Zone" }, log.Heard));
        var fault = Assert.Single(world.Runtime.Faults);
        Assert.Contains("trigger entered", fault);
    }

    [Fact]
    public void A_clone_of_a_live_body_meets_on_its_own()
    {
        SceneObject car = null!, zone = null!;
        var world = Start(s =>
        {
            car = s.Box("Car", Vector3.Zero, body: true);
            zone = s.Box("Zone", Vector3.Zero, trigger: true);
        });
        world.Step();
        Log(zone).Take();

        var copy = world.Runtime.Clone(car);
        copy.Name = "Copy";
        world.Step();
        copy.Destroy();
        world.Step();

        Assert.Equal(new[] { "stayed Car", "entered Copy", "stayed Car" }, Log(zone).Take());
    }

    [Fact]
    public void A_contact_switches_kind_when_a_volume_turns_into_a_trigger()
    {
        SceneObject car = null!, wall = null!;
        var world = Start(s =>
        {
            car = s.Box("Car", Vector3.Zero, body: true);
            wall = s.Box("Wall", new Vector3(0.5f, 0, 0));
        });
        world.Step(2);
        wall.Get<BoxVolume>()!.IsTrigger = true;
        world.Step();

        Assert.Equal(new[] { "collision Wall", "entered Wall" }, Log(car).Take());
    }
}
