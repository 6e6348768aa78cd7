using System.Numerics;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Physics;

public class CastTests
{
    /// <summary>Along +z: a trigger at z 5, a solid box at z 10 on layer 2, a solid box at z 15; all 1 × 1 × 1.</summary>
    private static PhysicsScene Lane() => PhysicsScene.Start(s =>
    {
        s.Box("Zone", new Vector3(0, 0, 5), trigger: true);
        s.Box("Wall", new Vector3(0, 0, 10), layer: 2);
        s.Box("Far", new Vector3(0, 0, 15));
    });

    [Theory]
    [InlineData("from the start", 0f, true, PhysicsWorld.AllLayers, float.PositiveInfinity, "Zone", 4.5f)]
    [InlineData("without triggers", 0f, false, PhysicsWorld.AllLayers, float.PositiveInfinity, "Wall", 9.5f)]
    [InlineData("inside the wall", 10.2f, true, PhysicsWorld.AllLayers, float.PositiveInfinity, "Wall", 0f)]
    [InlineData("past the wall's layer", 0f, false, ~(1 << 2), float.PositiveInfinity, "Far", 14.5f)]
    [InlineData("too short", 0f, true, PhysicsWorld.AllLayers, 4f, null, 0f)]
    [InlineData("just long enough", 0f, true, PhysicsWorld.AllLayers, 4.5f, "Zone", 4.5f)]
    public void A_ray_reports_the_first_volume_it_meets(string name, float startZ, bool triggers, int layers, float length,
        string? expected, float distance)
    {
        var origin = new Vector3(0.2f, 0.1f, startZ);
        var hit = Lane().Physics.Raycast(origin, new Vector3(0, 0, 2), length, triggers, layers);

        Assert.True(expected == hit?.Object.Name, $"{name}: hit {hit?.Object.Name}");
        if (hit is not { } h) return;
        Assert.Equal(distance, h.Distance, 4);
        Assert.Equal(origin + Vector3.UnitZ * distance, h.Point);
    }

    [Fact]
    public void A_ray_meets_a_turned_and_scaled_volume_where_it_stands_now()
    {
        SceneObject post = null!;
        var world = PhysicsScene.Start(s => post = s.Box("Post", new Vector3(0, 0, 8)));
        post.Placement.LocalScale = new Vector3(1, 1, 4);
        post.Placement.LocalAngles = new Vector3(0, 90, 0); // now 4 wide along x, 1 deep along z

        Assert.Equal(7.5f, world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ)!.Value.Distance, 4);
        Assert.NotNull(world.Physics.Raycast(new Vector3(1.9f, 0, 0), Vector3.UnitZ));
        Assert.Null(world.Physics.Raycast(new Vector3(2.1f, 0, 0), Vector3.UnitZ));
        post.Hide();
        Assert.Null(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_caster_inside_its_own_box_can_look_past_itself()
    {
        SceneObject truck = null!;
        var world = PhysicsScene.Start(s =>
        {
            truck = s.Box("Truck", Vector3.Zero, new Vector3(2, 2, 6), body: true);
            s.Box("Cab", new Vector3(0, 0, 2), parent: truck);
            s.Box("Person", new Vector3(0, 0, 9), trigger: true);
        });

        Assert.Equal("Truck", world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ)!.Value.Object.Name);
        var ahead = world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, except: truck);
        Assert.Equal("Person", ahead!.Value.Object.Name);
        Assert.Equal(8.5f, ahead.Value.Distance, 4);
        Assert.Equal("Person", world.Physics.BoxCast(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, Vector3.UnitZ,
            except: truck)!.Value.Object.Name);
    }

    [Theory]
    [InlineData("from the start", 0f, 0f, true, "Zone", 4f)]
    [InlineData("without triggers", 0f, 0f, false, "Wall", 9f)]
    [InlineData("starting in the zone", 0f, 4.8f, true, "Zone", 0f)]
    [InlineData("grazing the side", 0.9f, 0f, false, "Wall", 9f)]
    [InlineData("passing beside", 1.1f, 0f, true, null, 0f)]
    public void A_box_cast_reports_the_first_volume_it_sweeps_into(string name, float x, float z, bool triggers,
        string? expected, float distance)
    {
        var hit = Lane().Physics.BoxCast(new Vector3(x, 0, z), new Vector3(0.5f), Quaternion.Identity, Vector3.UnitZ,
            includeTriggers: triggers);

        Assert.True(expected == hit?.Object.Name, $"{name}: hit {hit?.Object.Name}");
        if (hit is { } h) Assert.Equal(distance, h.Distance, 4);
    }

    [Fact]
    public void A_turned_cast_box_reaches_further_sideways()
    {
        var world = Lane();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4); // reaches 0.707 to each side

        var hit = world.Physics.BoxCast(new Vector3(1.1f, 0, 0), new Vector3(0.5f), turned, Vector3.UnitZ);

        var h = Assert.NotNull(hit);
        Assert.Equal("Zone", h.Object.Name);
        Assert.True(h.Distance is > 3.5f and < 4.5f, $"distance {h.Distance}");
        Assert.True(h.Volume.WorldBox.Contains(h.Point, 1e-4f), $"point {h.Point} not on the zone");
    }

    [Fact]
    public void An_overlap_box_lists_the_live_volumes_it_touches()
    {
        var world = Lane();
        var found = new List<BoxVolume>();

        var count = world.Physics.OverlapBox(new Vector3(0, 0, 7.5f), new Vector3(0.5f, 0.5f, 2.2f), Quaternion.Identity, found);

        Assert.Equal(2, count);
        Assert.Equal(new[] { "Wall", "Zone" }, found.Select(v => v.Object.Name).OrderBy(n => n));
    }
}
