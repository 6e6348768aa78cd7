using System.Numerics;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Media;
using Raylib_cs;
using Camera = ParkingJam.Engine.Input.Camera;

namespace ParkingJam.Desktop.Tests.Rendering;

/// <summary>The camera raylib draws with must put every point where the engine's tap ray expects it.</summary>
public class CameraAgreementTests
{
    private static Camera LotCamera(ScreenSize screen)
    {
        Camera? camera = null;
        TestHost.Create(scene =>
        {
            var o = scene.Create("Cam");
            o.Placement.Position = new Vector3(0, 47, -27);
            o.Placement.LookAt(new Vector3(0, 0, 0.5f));
            camera = o.Add(new Camera { FieldOfView = 46f });
        }, screen);
        return camera!;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(400, 1000)]
    public void Raylib_projects_a_point_where_the_engine_does(int width, int height)
    {
        var screen = new ScreenSize(width, height);
        var camera = LotCamera(screen);
        var view = RaylibSpace.ToCamera3D(camera, screen);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(8, 0, 10), new Vector3(-9, 1.6f, -11), new Vector3(3, 2, 5) })
        {
            var ours = camera.WorldToScreen(p);
            var theirs = Raylib.GetWorldToScreenEx(RaylibSpace.Flip(p), view, width, height);
            Assert.Equal(ours.X, theirs.X, 0.5f);
            Assert.Equal(ours.Y, height - theirs.Y, 0.5f);
        }
    }

    [Fact]
    public void Plus_x_is_on_the_right_and_plus_z_further_up_the_screen()
    {
        var screen = new ScreenSize(540, 960);
        var camera = LotCamera(screen);
        var view = RaylibSpace.ToCamera3D(camera, screen);
        Vector2 Window(Vector3 p) => Raylib.GetWorldToScreenEx(RaylibSpace.Flip(p), view, screen.Width, screen.Height);
        var center = Window(Vector3.Zero);
        Assert.True(Window(new Vector3(5, 0, 0)).X > center.X + 10);
        Assert.True(Window(new Vector3(0, 0, 5)).Y < center.Y - 10, "window y grows downwards: further up means smaller");
    }

    [Fact]
    public void A_window_pixel_becomes_the_engines_bottom_left_pixel() =>
        Assert.Equal(new Vector2(10, 950), RaylibSpace.ToEngineScreen(new Vector2(10, 10), 960));

    [Fact]
    public void A_placed_model_lands_on_the_flipped_world_point_with_its_tint()
    {
        var b = new MeshBuilder();
        b.Triangle(new Vector3(0.5f, 0.25f, 1.5f), new Vector3(1, 0, 0), new Vector3(0, 0, 1), Vector3.UnitY, Rgba.Hex("#8040ff"));
        var model = new ModelGeometry(b);
        var world = Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 1, 5);
        var placed = new PlacedGeometry();
        var above = new Vector3(0, 40, 0);
        placed.Place(model, world, new Rgba(255, 128, 255, 255), above);
        Assert.Equal(model.VertexCount, placed.VertexCount);
        for (var i = 0; i < model.VertexCount; i++)
        {
            var expected = RaylibSpace.Flip(Vector3.Transform(model.Positions[i], world));
            var actual = new Vector3(placed.Positions[i * 3], placed.Positions[i * 3 + 1], placed.Positions[i * 3 + 2]);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f);
            Assert.Equal(1f, new Vector3(placed.Normals[i * 3], placed.Normals[i * 3 + 1], placed.Normals[i * 3 + 2]).Length(), 1e-4f);
        }
        Assert.Equal(new byte[] { 0x80, 0x20, 0xff, 0xff }, placed.Colors[..4]);
        Assert.True(placed.Holds(model, world, new Rgba(255, 128, 255, 255), above));
        Assert.False(placed.Holds(model, Matrix4x4.Identity, new Rgba(255, 128, 255, 255), above));
        Assert.False(placed.Holds(model, world, new Rgba(255, 128, 255, 255), -above));
    }

    [Fact]
    public void Faces_turned_away_from_the_eye_are_left_out_and_those_facing_it_kept()
    {
        var b = new MeshBuilder();
        b.Floor(Vector2.Zero, new Vector2(2, 2), 0, Rgba.White);
        b.Box(new Vector3(5, 1, 0), new Vector3(2, 2, 2), Rgba.White);
        var model = new ModelGeometry(b);
        var placed = new PlacedGeometry();

        placed.Place(model, Matrix4x4.Identity, Rgba.White, new Vector3(0, 60, -30));
        var fromAbove = (placed.IndexCount, placed.VertexCount);
        placed.Place(model, Matrix4x4.Identity, Rgba.White, new Vector3(0, -60, 0));

        // From above and behind: the floor, the box's top, its back face and its left face (the eye is at x 0 < 4),
        // two triangles and four corners each.
        Assert.Equal((4 * 6, 4 * 4), fromAbove);
        // From below: the box's bottom and, again, its left face; the floor turns its back.
        Assert.Equal((2 * 6, 2 * 4), (placed.IndexCount, placed.VertexCount));
    }

    [Fact]
    public void Indexed_placement_draws_the_very_triangles_of_the_model_with_each_shared_corner_once()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0, 1, 0), new Vector3(2, 1.2f, 4), 0.2f, Rgba.Hex("#d04030"), bottom: false);
        b.Wheel(new Vector3(1, 0.4f, 1.2f), 0.4f, 0.38f, Rgba.Hex("#222222"), Rgba.Hex("#cccccc"));
        var model = new ModelGeometry(b);
        var world = Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(2, 0, -3);
        var eye = new Vector3(8, 30, -20);
        var placed = new PlacedGeometry();
        placed.Place(model, world, Rgba.White, eye);

        Assert.True(model.VertexCount < b.VertexCount);
        // The triangle soup, culled the plain way, against the indexed corners read back.
        var expected = new List<(Vector3, Vector3, Vector2)>();
        for (var t = 0; t < b.VertexCount; t += 3)
        {
            var first = Vector3.Transform(b.Positions[t], world);
            if (Vector3.Dot(Vector3.TransformNormal(b.Normals[t], world), eye - first) <= 0) continue;
            for (var i = t; i < t + 3; i++)
                expected.Add((RaylibSpace.Flip(Vector3.Transform(b.Positions[i], world)), RaylibSpace.Flip(Vector3.Normalize(Vector3.TransformNormal(b.Normals[i], world))), b.Uvs[i]));
        }
        Assert.Equal(expected.Count, placed.IndexCount);
        for (var k = 0; k < placed.IndexCount; k++)
        {
            var v = placed.Indices[k];
            Assert.InRange(v, 0, placed.VertexCount - 1);
            var (position, normal, uv) = expected[k];
            Assert.True(Vector3.Distance(position, new Vector3(placed.Positions[v * 3], placed.Positions[v * 3 + 1], placed.Positions[v * 3 + 2])) < 1e-4f);
            Assert.True(Vector3.Distance(normal, new Vector3(placed.Normals[v * 3], placed.Normals[v * 3 + 1], placed.Normals[v * 3 + 2])) < 1e-4f);
            Assert.Equal(uv, new Vector2(placed.Uvs[v * 2], placed.Uvs[v * 2 + 1]));
        }
        // Only corners of kept triangles are placed.
        Assert.Equal(placed.VertexCount, placed.Indices[..placed.IndexCount].Distinct().Count());
    }
}
