using System.Numerics;
using ParkingJam.Engine.Physics;

namespace ParkingJam.Engine.Tests.Physics;

/// <summary>Boxes in known places, with the answers worked out by hand: overlaps, sweeps and rays.</summary>
public class BoxCasesTests
{
    private static OrientedBox Box(float x, float y, float z, float yaw = 0f, float pitch = 0f, float hx = 1f, float hy = 1f, float hz = 1f) =>
        new(new Vector3(x, y, z), new Vector3(hx, hy, hz),
            Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f));

    private static readonly OrientedBox Unit = Box(0, 0, 0);

    public static TheoryData<string, float, float, float, float, float, bool> Overlaps => new()
    {
        // name, other box centre x y z, yaw, pitch (unit half extents), overlap with the unit box at the origin
        { "apart along x by a hair", 2.01f, 0, 0, 0, 0, false },
        { "into it along x by a hair", 1.99f, 0, 0, 0, 0, true },
        { "apart along y", 0, 2.01f, 0, 0, 0, false },
        { "into it along z", 0, 0, -1.99f, 0, 0, true },
        { "turned, its corner poking in", 2.3f, 0, 0, 45, 0, true },
        { "turned, its corner short", 2.5f, 0, 0, 45, 0, false },
        { "apart on a diagonal only", 2.1f, 2.1f, 0, 0, 0, false },
        { "turned twice, apart only across edges", 2.1f, 2.1f, 0, 45, 45, false },
        { "turned twice, edges crossing", 1.9f, 1.9f, 0, 45, 45, true },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Two_boxes_overlap_exactly_when_they_share_room(string name, float x, float y, float z, float yaw, float pitch, bool overlap)
    {
        var other = Box(x, y, z, yaw, pitch);
        Assert.True(overlap == SeparatingAxes.Overlap(Unit, other), name);
        Assert.True(overlap == SeparatingAxes.Overlap(other, Unit), name + ", the other way round");
        if (!overlap) return;
        Assert.True(Unit.Bounds.Overlaps(other.Bounds), name + ", bounds");
        Assert.True(ContactRegion.Points(Unit, other).Length > 0, name + ", contact points");
    }

    /// <summary>Pairs that touch without sharing room (a still box, the touching one, the touching one pressed a hair
    /// into the still one): a box turned every way at once, so that no face of it is square to the unit box's,
    /// laid with the centre of each of its faces on the unit box's corner that reaches furthest that way; and two
    /// boxes crossing edge on edge.</summary>
    public static TheoryData<string, OrientedBox, OrientedBox, OrientedBox> Resting
    {
        get
        {
            const float Hair = 1e-3f;
            var data = new TheoryData<string, OrientedBox, OrientedBox, OrientedBox>();
            var askew = Quaternion.CreateFromYawPitchRoll(0.6f, 0.5f, 0.3f);
            var halves = new Vector3(1f, 0.5f, 0.75f);
            var turned = new OrientedBox(Vector3.Zero, halves, askew);
            foreach (var axis in new[] { 0, 1, 2 })
                foreach (var side in new[] { 1f, -1f })
                {
                    var outwards = side * turned.Axis(axis);
                    var corner = new Vector3(MathF.Sign(outwards.X), MathF.Sign(outwards.Y), MathF.Sign(outwards.Z));
                    var center = corner + outwards * turned.Half(axis);
                    data.Add($"a face ({axis}, {side}) on a corner", Unit,
                        new OrientedBox(center, halves, askew), new OrientedBox(center - outwards * Hair, halves, askew));
                }
            // Each turned an eighth of a turn, about crossing axes: the top edge of one under the bottom edge of the
            // other, square to it, and only the line across both edges between them.
            var under = new OrientedBox(Vector3.Zero, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4));
            var across = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
            var height = 2 * MathF.Sqrt(2);
            data.Add("edge across edge", under,
                new OrientedBox(new Vector3(0, height, 0), Vector3.One, across), new OrientedBox(new Vector3(0, height - Hair, 0), Vector3.One, across));
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Resting))]
    public void Boxes_that_only_touch_stay_apart_until_pressed_a_hair_into_each_other(string name, OrientedBox still, OrientedBox touching, OrientedBox pressed)
    {
        Assert.False(SeparatingAxes.Overlap(still, touching), name);
        Assert.False(SeparatingAxes.Overlap(touching, still), name + ", the other way round");
        Assert.True(SeparatingAxes.Overlap(still, pressed), name + ", pressed in");
        Assert.True(SeparatingAxes.Overlap(pressed, still), name + ", pressed in, the other way round");
    }

    [Theory]
    [InlineData("towards it across a gap of 3", 5f, 1f, 0f, 10f, 3f)]
    [InlineData("away from it", 5f, -1f, 0f, 10f, null)]
    [InlineData("towards it, out of reach", 5f, 1f, 0f, 2f, null)]
    [InlineData("past it to one side", 5f, 1f, 3f, 10f, null)]
    [InlineData("already inside", 1f, 1f, 0f, 10f, 0f)]
    [InlineData("alongside it, side to side", 5f, 1f, 2f, 10f, null)]
    [InlineData("slanting onto its near face", 5f, 0.8f, 2f, 10f, 3.75f, 0.6f)]
    [InlineData("slanting past it", 5f, 0.8f, 0f, 10f, null, 0.6f)]
    public void A_moving_box_meets_a_still_one_where_its_leading_face_touches(string name, float distance, float heading, float side, float reach, float? meets, float drift = 0f)
    {
        // The still box stands at x = distance (+ side along z); the moving one starts at the origin heading along x
        // (drifting along z).
        var still = Box(distance, 0, side);
        var met = SeparatingAxes.FirstMeeting(Unit, new Vector3(heading, 0, drift), reach, still);
        if (meets is null) Assert.True(met is null, $"{name}: met at {met}");
        else Assert.True(met is { } m && MathF.Abs(m - meets.Value) < 1e-3f, $"{name}: met at {met}");
    }

    [Theory]
    [InlineData("straight at a face", -5f, 0f, 1f, 0f, 100f, 4f)]
    [InlineData("straight away", -5f, 0f, -1f, 0f, 100f, null)]
    [InlineData("along a face, outside it", -5f, 1.5f, 1f, 0f, 100f, null)]
    [InlineData("from inside", 0.5f, 0f, 1f, 0f, 100f, 0f)]
    [InlineData("from its face, heading out", 1f, 0f, 1f, 0f, 100f, 0f)]
    [InlineData("short of it", -5f, 0f, 1f, 0f, 3.9f, null)]
    [InlineData("slanting onto the face", -3f, 2f, 1f, -1f, 100f, 2.828f)]
    public void A_ray_hits_the_box_where_it_first_enters(string name, float x, float y, float dx, float dy, float reach, float? hits)
    {
        var direction = Vector3.Normalize(new Vector3(dx, dy, 0));
        var hit = SeparatingAxes.RayDistance(Unit, new Vector3(x, y, 0), direction, reach);
        if (hits is null) Assert.True(hit is null, $"{name}: hit at {hit}");
        else Assert.True(hit is { } h && MathF.Abs(h - hits.Value) < 1e-3f, $"{name}: hit at {hit}");
    }

    [Fact]
    public void A_turned_box_reports_its_corners_its_bounds_and_its_closest_point()
    {
        var box = Box(10, 0, 0, yaw: 90, hx: 2, hy: 1, hz: 0.5f);
        var corners = Enumerable.Range(0, 8).Select(box.Corner).ToList();

        Assert.Equal(8, corners.Distinct().Count());
        Assert.All(corners, c => Assert.True(box.Contains(c, 1e-4f)));
        Assert.True(MathF.Abs(box.Bounds.Max.X - 10.5f) < 1e-4f && MathF.Abs(box.Bounds.Max.Z - 2f) < 1e-4f, $"bounds {box.Bounds}");
        Assert.True(Vector3.Distance(new Vector3(10.5f, 0, 0), box.ClosestPoint(new Vector3(20, 0, 0))) < 1e-4f);
        Assert.False(box.Contains(new Vector3(12, 0, 0)));
    }

    [Fact]
    public void Two_boxes_resting_face_to_face_touch_over_the_whole_shared_face()
    {
        var points = ContactRegion.Points(Unit, Box(1.99f, 0, 0));

        Assert.True(points.Length >= 4, $"{points.Length} points");
        Assert.All(points, p => Assert.InRange(p.X, 0.98f, 1.01f));
        Assert.Contains(points, p => p.Y > 0.9f && p.Z > 0.9f);
        Assert.Contains(points, p => p.Y < -0.9f && p.Z < -0.9f);
    }
}
