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
}
