using System.Numerics;
using ParkingJam.Engine.Physics;

namespace ParkingJam.Engine.Tests.Physics;

/// <summary>Contact points and bounds of boxes placed by hand, with the shared room worked out on paper.</summary>
public class ContactPointsTests
{
    private static readonly OrientedBox Unit = new(Vector3.Zero, Vector3.One, Quaternion.Identity);

    private static OrientedBox Box(float x, float y, float z, float half = 1f, float yaw = 0f) =>
        new(new Vector3(x, y, z), new Vector3(half), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));

    private static Vector3[] Corners(float x0, float x1, float y0, float y1, float z0, float z1) =>
    [
        new(x0, y0, z0), new(x1, y0, z0), new(x0, y1, z0), new(x1, y1, z0),
        new(x0, y0, z1), new(x1, y0, z1), new(x0, y1, z1), new(x1, y1, z1),
    ];

    // A corner 45° turned box poking 0.114 into the unit box's +x face: a wedge, its edge at x 0.886.
    private const float Tip = 2.3f - 1.41421356f;
    private const float Spread = 1f - Tip;

    public static TheoryData<string, OrientedBox, Vector3[]> SharedRooms => new()
    {
        { "offset along x and y: a slab of the unit box", Box(1.5f, 0.5f, 0), Corners(0.5f, 1, -0.5f, 1, -1, 1) },
        { "a small box wholly inside", Box(0.2f, 0, -0.3f, half: 0.5f), Corners(-0.3f, 0.7f, -0.5f, 0.5f, -0.8f, 0.2f) },
        {
            "a turned box's edge through a face", Box(2.3f, 0, 0, yaw: 45),
            [new(Tip, 1, 0), new(Tip, -1, 0), new(1, 1, Spread), new(1, -1, Spread), new(1, 1, -Spread), new(1, -1, -Spread)]
        },
        {
            // A bar along z, half a unit higher, across the unit box: the box's edges cut the bar's sides at the top,
            // the bar's edges cut the box's faces at the bottom, and no corner of either is inside the other.
            "a raised bar across", new OrientedBox(new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 2f), Quaternion.Identity),
            Corners(-0.5f, 0.5f, 0.5f, 1, -1, 1)
        },
    };

    [Theory]
    [MemberData(nameof(SharedRooms))]
    public void The_contact_points_are_the_middle_and_the_corners_of_the_shared_room(string name, OrientedBox other, Vector3[] corners)
    {
        foreach (var (a, b, order) in new[] { (Unit, other, "unit first"), (other, Unit, "other first") })
        {
            var points = ContactRegion.Points(a, b);

            Assert.True(points.Length == corners.Length + 1, $"{name}, {order}: {points.Length} points");
            var middle = corners.Aggregate(Vector3.Zero, (sum, c) => sum + c) / corners.Length;
            Assert.True(Vector3.Distance(middle, points[0]) < 1e-3f, $"{name}, {order}: middle {points[0]}, not {middle}");
            foreach (var corner in corners)
                Assert.True(points.Skip(1).Any(p => Vector3.Distance(p, corner) < 1e-3f), $"{name}, {order}: no point at {corner}");
        }
    }

    [Theory]
    [InlineData("the first corner is on every low side", 0, -2f, -1f, -0.5f)]
    [InlineData("bit 0 picks the high x side", 1, 2f, -1f, -0.5f)]
    [InlineData("bit 1 picks the high y side", 2, -2f, 1f, -0.5f)]
    [InlineData("bit 2 picks the high z side", 4, -2f, -1f, 0.5f)]
    [InlineData("the last corner is on every high side", 7, 2f, 1f, 0.5f)]
    public void A_corner_number_picks_its_sides_bit_by_bit(string name, int corner, float x, float y, float z)
    {
        var box = new OrientedBox(new Vector3(10, 0, 0), new Vector3(2, 1, 0.5f), Quaternion.Identity);

        Assert.True(Vector3.Distance(new Vector3(10 + x, y, z), box.Corner(corner)) < 1e-5f, $"{name}: {box.Corner(corner)}");
    }

    [Theory]
    [InlineData("on a face", 1f, 0.3f, -0.2f, true)]
    [InlineData("on a corner", 1f, -1f, 1f, true)]
    [InlineData("a hair past the x face", 1.001f, 0f, 0f, false)]
    [InlineData("a hair past the y face", 0f, -1.001f, 0f, false)]
    [InlineData("a hair past the z face", 0f, 0f, 1.001f, false)]
    public void A_point_on_the_surface_is_inside_the_box(string name, float x, float y, float z, bool inside)
    {
        Assert.True(inside == Unit.Contains(new Vector3(x, y, z)), name);
    }

    [Theory]
    [InlineData("touching at the x faces", 2f, 0f, 0f, true)]
    [InlineData("touching at the y faces", 0f, -2f, 0f, true)]
    [InlineData("touching at the z faces", 0f, 0f, 2f, true)]
    [InlineData("touching at a corner", 2f, 2f, -2f, true)]
    [InlineData("apart along x only", 2.01f, 0f, 0f, false)]
    [InlineData("apart along x only, on the low side", -2.01f, 0f, 0f, false)]
    [InlineData("apart along y only", 0f, 2.01f, 0f, false)]
    [InlineData("apart along y only, on the low side", 0f, -2.01f, 0f, false)]
    [InlineData("apart along z only", 0f, 0f, 2.01f, false)]
    [InlineData("apart along z only, on the low side", 0f, 0f, -2.01f, false)]
    public void Bounds_that_touch_overlap_and_bounds_apart_on_any_one_axis_do_not(string name, float x, float y, float z, bool overlap)
    {
        var other = Box(x, y, z).Bounds;

        Assert.True(overlap == Unit.Bounds.Overlaps(other), name);
        Assert.True(overlap == other.Overlaps(Unit.Bounds), name + ", the other way round");
    }
}
