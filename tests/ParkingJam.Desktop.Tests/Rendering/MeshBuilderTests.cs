using System.Numerics;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Rendering.Models;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>True when every triangle, once z is flipped for raylib, winds counter-clockwise around its normal.</summary>
    private static bool FacesOutwardInRaylib(MeshBuilder m)
    {
        for (var i = 0; i < m.VertexCount; i += 3)
        {
            var a = RaylibSpace.Flip(m.Positions[i]);
            var b = RaylibSpace.Flip(m.Positions[i + 1]);
            var c = RaylibSpace.Flip(m.Positions[i + 2]);
            var n = RaylibSpace.Flip(m.Normals[i]);
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.LengthSquared() > 1e-10f && Vector3.Dot(cross, n) <= 0) return false;
        }
        return true;
    }

    public static TheoryData<string> Shapes => new() { "box", "bevel", "wedge", "cylinder", "cone", "ball", "wheel", "disc" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_is_front_facing_for_raylib_and_its_normal_points_out(string shape)
    {
        var m = new MeshBuilder();
        var red = Rgba.Hex("#ff0000");
        switch (shape)
        {
            case "box": m.Box(Vector3.Zero, new Vector3(1, 2, 3), red); break;
            case "bevel": m.BevelBox(Vector3.Zero, new Vector3(2, 1, 4), 0.2f, red); break;
            case "wedge": m.Wedge(Vector3.Zero, new Vector3(2, 1, 2), 0.4f, red); break;
            case "cylinder": m.Cylinder(new Vector3(0, -1, 0), 1, 0.6f, 2, 9, red); break;
            case "cone": m.Cylinder(new Vector3(0, -1, 0), 1, 0, 2, 9, red); break;
            case "ball": m.Ball(Vector3.Zero, new Vector3(1, 0.7f, 1.3f), red); break;
            case "wheel": m.Wheel(Vector3.Zero, 0.5f, 0.4f, red, red); break;
            case "disc": m.Disc(Vector3.Zero, 1, 8, red); break;
        }
        Assert.True(m.VertexCount > 0 && m.VertexCount % 3 == 0);
        Assert.True(FacesOutwardInRaylib(m));
        if (shape is "disc") return;
        // Closed shapes around the origin: each face's normal points away from the middle.
        for (var i = 0; i < m.VertexCount; i += 3)
        {
            var middle = (m.Positions[i] + m.Positions[i + 1] + m.Positions[i + 2]) / 3;
            Assert.True(Vector3.Dot(m.Normals[i], middle) > -1e-3f, $"{shape} face {i / 3} points inwards");
        }
    }

    [Theory]
    [InlineData(CarModel.Sedan)]
    [InlineData(CarModel.Hatch)]
    [InlineData(CarModel.Suv)]
    [InlineData(CarModel.Taxi)]
    [InlineData(CarModel.Police)]
    [InlineData(CarModel.Pickup)]
    [InlineData(CarModel.Van)]
    [InlineData(CarModel.Bus)]
    public void A_car_is_drawn_inside_its_footprint_so_taps_and_looks_agree(CarModel model)
    {
        var look = new CarLook(model, CarColors.Red);
        var m = CarModels.Build(look);
        var min = m.Positions.Aggregate(Vector3.Min);
        var max = m.Positions.Aggregate(Vector3.Max);
        var shape = look.Shape;
        Assert.InRange(max.X - min.X, shape.Width - 0.05f, shape.Width + 0.05f);
        Assert.InRange(max.Z - min.Z, shape.Length - 0.05f, shape.Length + 0.05f);
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange(max.Y, 1.2f, 2.6f);
        Assert.True(FacesOutwardInRaylib(m));
    }

    [Fact]
    public void The_cells_of_a_model_match_its_length() =>
        Assert.All(Enum.GetValues<CarModel>(), m => Assert.Equal(CarShapes.CellsLong(m) * 2.5f - 0.5f, CarShapes.Of(m).Length, 0.01f));

    // A body box 4 × 2 × 6 with its bevel, and a small box somewhere about it: which of the small box's triangles go.
    [Theory]
    [InlineData("well inside", 0f, 1f, 0f, true, 12)]
    [InlineData("poking out of the side (only its inner face goes)", 1.9f, 1f, 0f, true, 2)]
    [InlineData("in the open underside's band (only its top, above the band, goes)", 0f, 0.25f, 0f, false, 2)]
    [InlineData("in the closed underside's band", 0f, 0.25f, 0f, true, 12)]
    [InlineData("in a bevelled corner", 1.7f, 1.75f, 2.7f, true, 0)]
    public void Triangles_buried_in_another_box_are_left_out(string where, float x, float y, float z, bool closedBottom, int dropped)
    {
        var m = new MeshBuilder();
        var red = Rgba.Hex("#ff0000");
        m.BevelBox(new Vector3(0, 1, 0), new Vector3(4, 2, 6), 0.3f, red, bottom: closedBottom);
        var body = m.VertexCount;
        m.Box(new Vector3(x, y, z), new Vector3(0.4f), red);
        Assert.True(dropped == m.DropBuried(), where);
        Assert.Equal(body + 36 - dropped * 3, m.VertexCount);
    }

    [Fact]
    public void A_box_placed_under_a_turn_buries_by_its_own_axes()
    {
        var m = new MeshBuilder();
        var red = Rgba.Hex("#ff0000");
        // A long thin box turned a quarter round: the point 1.5 along x is inside it only once it is turned.
        m.With(Matrix4x4.CreateRotationY(MathF.PI / 2), b => b.Box(Vector3.Zero, new Vector3(0.5f, 0.5f, 4), red));
        m.Box(new Vector3(1.5f, 0, 0), new Vector3(0.2f), red);
        Assert.Equal(12, m.DropBuried());
        var car = CarModels.Build(new CarLook(CarModel.Sedan, CarColors.Red));
        var before = car.VertexCount;
        Assert.True(car.DropBuried() > 0, "a car's wheel tops lie under its body");
        Assert.True(FacesOutwardInRaylib(car) && car.VertexCount < before);
    }
}
