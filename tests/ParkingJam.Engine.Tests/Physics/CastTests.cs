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
    [InlineData("from the start", 0f, 0f, true, "Zone", 4f, 0f, 4.5f)]
    [InlineData("without triggers", 0f, 0f, false, "Wall", 9f, 0f, 9.5f)]
    [InlineData("starting in the zone", 0f, 4.8f, true, "Zone", 0f, 0f, 4.8f)]
    [InlineData("grazing the side", 0.9f, 0f, false, "Wall", 9f, 0.5f, 9.5f)]
    [InlineData("passing beside", 1.1f, 0f, true, null, 0f, 0f, 0f)]
    public void A_box_cast_reports_the_first_volume_it_sweeps_into_and_its_spot_nearest_the_box(string name, float x, float z,
        bool triggers, string? expected, float distance, float pointX, float pointZ)
    {
        var hit = Lane().Physics.BoxCast(new Vector3(x, 0, z), new Vector3(0.5f), Quaternion.Identity, Vector3.UnitZ,
            includeTriggers: triggers);

        Assert.True(expected == hit?.Object.Name, $"{name}: hit {hit?.Object.Name}");
        if (hit is not { } h) return;
        Assert.Equal(distance, h.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(pointX, 0, pointZ), h.Point) < 1e-4f, $"{name}: point {h.Point}");
    }

    public static TheoryData<string, Vector3, float, float?> CastsGoingNowhere => new()
    {
        // name, direction, length, distance of the hit on the wall (the cast starts inside it), or no hit
        { "no direction", Vector3.Zero, 10f, null },
        { "a direction of no number", new Vector3(float.NaN, 0, 1), 10f, null },
        { "an endless direction", new Vector3(0, 0, float.PositiveInfinity), 10f, null },
        { "a negative length", Vector3.UnitZ, -1f, null },
        { "no length", Vector3.UnitZ, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(CastsGoingNowhere))]
    public void A_cast_without_a_way_to_go_hits_nothing_but_one_of_no_length_still_finds_where_it_starts(string name,
        Vector3 direction, float length, float? distance)
    {
        var physics = Lane().Physics;
        var start = new Vector3(0, 0, 10.2f);

        var ray = physics.Raycast(start, direction, length);
        var box = physics.BoxCast(start, new Vector3(0.2f), Quaternion.Identity, direction, length);

        Assert.True(distance == ray?.Distance, $"{name}: ray at {ray?.Distance}");
        Assert.True(distance == box?.Distance, $"{name}: box at {box?.Distance}");
    }

    [Theory]
    [InlineData("the first made on the right", 0.5f)]
    [InlineData("the first made on the left", -0.5f)]
    public void Two_volumes_met_at_the_same_distance_go_to_the_one_made_first(string name, float firstX)
    {
        var world = PhysicsScene.Start(s =>
        {
            s.Box("First", new Vector3(firstX, 0, 5));
            s.Box("Second", new Vector3(-firstX, 0, 5));
        });

        Assert.True("First" == world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ)?.Object.Name, name + ", ray");
        Assert.True("First" == world.Physics.BoxCast(Vector3.Zero, new Vector3(0.1f), Quaternion.Identity, Vector3.UnitZ)?.Object.Name,
            name + ", box");
    }

    [Fact]
    public void A_ray_finds_what_the_exact_box_test_finds_grazing_faces_edges_and_turned_boxes_too()
    {
        // Boxes a grid apart, some turned, and rays along the grid lines (on faces and edges), from inside, and at random.
        var random = new Random(7);
        var world = PhysicsScene.Start(s =>
        {
            for (var i = 0; i < 12; i++)
            {
                var box = s.Box("Box" + i, new Vector3(i % 4 * 2, 0, i / 4 * 2), new Vector3(1 + i % 3, 1, 1));
                if (i % 2 == 1) box.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            }
        });
        var volumes = world.Scene.AllObjects().Select(o => o.Get<BoxVolume>()).OfType<BoxVolume>().ToList();
        var rays = new List<(Vector3 From, Vector3 Way, float Length)>();
        foreach (var x in new[] { -0.5f, 0f, 0.5f, 1.5f, 2.5f, 3f })
            foreach (var y in new[] { -0.5f, 0f, 0.5f })
            {
                rays.Add((new Vector3(x, y, -5), Vector3.UnitZ, float.PositiveInfinity));
                rays.Add((new Vector3(-5, y, x), Vector3.UnitX, 7f + x));
            }
        for (var i = 0; i < 300; i++)
        {
            var from = new Vector3(random.NextSingle() * 12 - 3, random.NextSingle() * 2 - 1, random.NextSingle() * 10 - 3);
            var way = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 0.2f - 0.1f, random.NextSingle() - 0.5f);
            rays.Add((from, way, i % 3 == 0 ? float.PositiveInfinity : random.NextSingle() * 6));
        }

        foreach (var (from, way, length) in rays)
        {
            var unit = Vector3.Normalize(way);
            var exact = volumes
                .Select(v => (v, d: SeparatingAxes.RayDistance(v.WorldBox, from, unit, length)))
                .Where(x => x.d is not null).OrderBy(x => x.d).ThenBy(x => x.v.Id).Select(x => (x.v.Object.Name, x.d)).FirstOrDefault();
            var hit = world.Physics.Raycast(from, way, length);
            Assert.True(exact == (hit is { } h ? (h.Object.Name, (float?)h.Distance) : default), $"ray from {from} along {way}: {hit?.Object.Name} against {exact.Name}");
        }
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
