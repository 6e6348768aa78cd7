using System.Numerics;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Media;
using Raylib_cs;
using Camera = ParkingJam.Engine.Input.Camera;

namespace ParkingJam.Desktop.Tests.Rendering;

/// <summary>
/// The 3D picture changes where a part moved (where it was and where it is), appeared or left, and nowhere else; a
/// new view or an effect playing in view changes all of it.
/// </summary>
public class PictureChangesTests
{
    private static readonly ScreenSize Screen = new(540, 960);
    private static readonly Vector3 EyeAt = new(0, 40, -20);
    private static readonly ModelGeometry Cube = CubeModel();

    private static ModelGeometry CubeModel()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), Rgba.White);
        return new ModelGeometry(m);
    }

    private static Camera3D View()
    {
        Camera? camera = null;
        TestHost.Create(scene =>
        {
            var o = scene.Create("Cam");
            o.Placement.Position = EyeAt;
            o.Placement.LookAt(Vector3.Zero);
            camera = o.Add(new Camera { FieldOfView = 46f });
        }, Screen);
        return RaylibSpace.ToCamera3D(camera!, Screen);
    }

    private static PlacedGeometry Part(Vector3 at)
    {
        var part = new PlacedGeometry();
        part.Place(Cube, Matrix4x4.CreateTranslation(at), Rgba.White, EyeAt);
        return part;
    }

    private static void Frame(PictureChanges changes, Camera3D view, params PlacedGeometry[] parts)
    {
        changes.Begin(view, 2f, 500f, Screen);
        foreach (var part in parts) changes.Add(part, 1);
        changes.End();
    }

    private static Vector2 Window(Camera3D view, Vector3 at) => Raylib.GetWorldToScreenEx(RaylibSpace.Flip(at), view, Screen.Width, Screen.Height);

    private static bool Covers(IReadOnlyList<PixelBox> areas, Vector2 p) =>
        areas.Any(a => p.X >= a.X && p.X < a.Right && p.Y >= a.Y && p.Y < a.Bottom);

    [Fact]
    public void A_moved_part_changes_where_it_was_and_where_it_is_and_nothing_else()
    {
        var view = View();
        var changes = new PictureChanges();
        var still = Part(new Vector3(-8, 0, 6));
        var car = Part(new Vector3(5, 0, -5));
        Frame(changes, view, still, car);
        Assert.True(changes.Everything);
        Frame(changes, view, still, car);
        Assert.False(changes.Everything);
        Assert.Empty(changes.Areas);

        car.Place(Cube, Matrix4x4.CreateTranslation(new Vector3(5, 0, -3)), Rgba.White, EyeAt);
        Frame(changes, view, still, car);
        Assert.False(changes.Everything);
        Assert.True(Covers(changes.Areas, Window(view, new Vector3(5, 0.5f, -5))), "where the car was");
        Assert.True(Covers(changes.Areas, Window(view, new Vector3(5, 0.5f, -3))), "where it is");
        Assert.False(Covers(changes.Areas, Window(view, new Vector3(-8, 0.5f, 6))), "the part that stood still");
        Assert.True(changes.Areas.Sum(a => a.Area) < Screen.Width * Screen.Height / 20);

        Frame(changes, view, still);
        Assert.True(Covers(changes.Areas, Window(view, new Vector3(5, 0.5f, -3))), "the car that left");
        Frame(changes, view, still);
        Assert.Empty(changes.Areas);
        Frame(changes, view, still, car);
        Assert.True(Covers(changes.Areas, Window(view, new Vector3(5, 0.5f, -3))), "the car that came back");
    }

    [Fact]
    public void A_new_view_or_an_effect_in_view_changes_everything_and_one_far_away_nothing()
    {
        var view = View();
        var changes = new PictureChanges();
        var part = Part(Vector3.Zero);
        Frame(changes, view, part);
        Frame(changes, view, part);
        Assert.False(changes.Everything);

        var moved = view with { Position = view.Position + new Vector3(0, 1, 0) };
        Frame(changes, moved, part);
        Assert.True(changes.Everything);
        Frame(changes, moved, part);
        Assert.False(changes.Everything);

        void WithEffect(Vector3 at)
        {
            changes.Begin(moved, 2f, 500f, Screen);
            changes.Add(part, 1);
            changes.Animates(RaylibSpace.Flip(at), 4f);
            changes.End();
        }
        WithEffect(new Vector3(400, 0, 0));
        Assert.False(changes.Everything);
        WithEffect(new Vector3(2, 0, 2));
        Assert.True(changes.Everything);
    }

    [Fact]
    public void Boxes_that_come_close_are_redrawn_as_one_and_too_many_as_the_whole_window()
    {
        var boxes = new ChangedBoxes();
        boxes.Clear(540, 960);
        boxes.Add(new PixelBox(10, 10, 20, 20));
        boxes.Add(new PixelBox(34, 12, 20, 20));
        boxes.Add(new PixelBox(300, 500, 20, 20));
        boxes.Add(new PixelBox(600, 10, 20, 20));
        boxes.Merge();
        Assert.Equal(2, boxes.Count);
        Assert.Contains(boxes.Boxes, b => b.X <= 10 && b.Right >= 54);
        Assert.False(boxes.TooMany);

        boxes.Add(new PixelBox(0, 0, 540, 600));
        Assert.True(boxes.TooMany);
    }
}
