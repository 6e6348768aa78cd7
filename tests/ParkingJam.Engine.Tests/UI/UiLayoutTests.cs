using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>A corner badge, an inset full-window panel, a bottom bar across the window and an icon at the bar's right end.</summary>
    private static void BuildHud(SceneInstance scene)
    {
        var canvas = UiScene.Canvas(scene);
        UiScene.Rect(canvas, "badge", UiAnchors.TopRight, new Vector2(-20, -30), new Vector2(100, 50));
        canvas.CreateChild("panel").Add<UiRect>().Stretch(inset: 10);
        var bar = canvas.CreateChild("bar");
        var barRect = bar.Add<UiRect>();
        barRect.AnchorMin = UiAnchors.BottomLeft;
        barRect.AnchorMax = UiAnchors.BottomRight;
        barRect.Pivot = UiAnchors.Bottom;
        barRect.Size = new Vector2(0, 200);
        var icon = bar.CreateChild("icon").Add<UiRect>();
        icon.AnchorMin = icon.AnchorMax = UiAnchors.Right;
        icon.Position = new Vector2(-60, 0);
        icon.Size = new Vector2(80, 80);
    }

    [Theory]
    // portrait at half the reference size: scale 0.5
    [InlineData(540, 960, "badge", 480, 920, 50, 25)]
    [InlineData(540, 960, "panel", 5, 5, 530, 950)]
    [InlineData(540, 960, "bar", 0, 0, 540, 100)]
    [InlineData(540, 960, "icon", 490, 30, 40, 40)]
    // landscape: the reference height fits (scale 0.5625), the canvas widens to the window
    [InlineData(1920, 1080, "badge", 1852.5, 1035, 56.25, 28.125)]
    [InlineData(1920, 1080, "panel", 5.625, 5.625, 1908.75, 1068.75)]
    [InlineData(1920, 1080, "bar", 0, 0, 1920, 112.5)]
    [InlineData(1920, 1080, "icon", 1863.75, 33.75, 45, 45)]
    public void Anchored_and_stretched_rectangles_follow_the_window(int width, int height, string name, float x, float y, float w, float h)
    {
        SceneInstance? scene = null;
        var host = UiScene.Host(s => { scene = s; BuildHud(s); }, width, height);

        var rect = host.Runtime.Ui.RectOf(scene!.FindObject(name)!);

        AssertRect(new ScreenRect(x, y, w, h), rect);
    }

    [Fact]
    public void A_window_resize_keeps_offsets_from_the_anchors()
    {
        SceneInstance? scene = null;
        var host = UiScene.Host(s => { scene = s; BuildHud(s); });
        var icon = scene!.FindObject("icon")!;

        host.Runtime.Screen = new ScreenSize(1920, 1080);
        host.Step();
        host.Runtime.Screen = new ScreenSize(540, 960);
        host.Step();

        Assert.Equal(new Vector2(-60, 0), icon.Get<UiRect>()!.Position);
        AssertRect(new ScreenRect(490, 30, 40, 40), host.Runtime.Ui.RectOf(icon));
    }

    [Theory]
    // tall: the portrait reference rules, the card fits as it is
    [InlineData(540, 960, 0.5f, 1f)]
    // wide: the lower reference height makes everything larger; the card shrinks to 90% of the height
    [InlineData(1280, 720, 0.6f, 0.9f * 1200f / 1400f)]
    [InlineData(400, 300, 0.25f, 0.9f * 1200f / 1400f)]
    public void A_wide_window_scales_by_its_own_reference_height_and_a_tall_card_shrinks_to_fit(int width, int height, float scale, float fit)
    {
        SceneObject? card = null, corner = null;
        var host = UiScene.Host(s =>
        {
            var canvas = UiScene.Canvas(s);
            canvas.Get<UiCanvas>()!.WideReferenceHeight = 1200f;
            corner = UiScene.Rect(canvas, "corner", UiAnchors.TopLeft, Vector2.Zero, new Vector2(100, 100));
            card = UiScene.Rect(canvas, "card", UiAnchors.Center, Vector2.Zero, new Vector2(800, 1400));
            card.Get<UiRect>()!.ShrinkToFit = true;
        }, width, height);

        var ui = host.Runtime.Ui;
        Assert.Equal(100 * scale, ui.RectOf(corner!).Width, 2);
        var rect = ui.RectOf(card!);
        Assert.Equal(1400 * scale * fit, rect.Height, 1);
        AssertPoint(new Vector2(width / 2f, height / 2f), rect.Center);
    }

    [Fact]
    public void Moving_a_placement_to_another_objects_world_position_puts_it_over_that_object()
    {
        // what a coin flying from the reward panel to the counter in the corner does
        SceneInstance? scene = null;
        var host = UiScene.Host(s => { scene = s; BuildHud(s); });
        var icon = scene!.FindObject("icon")!;
        var badge = scene.FindObject("badge")!;

        icon.Placement.Position = badge.Placement.Position + new Vector3(-50, -25, 0); // badge's centre, its pivot being top-right
        host.Step();

        var ui = host.Runtime.Ui;
        AssertPoint(ui.RectOf(badge).Center, ui.RectOf(icon).Center);
    }

    [Fact]
    public void A_rectangle_slid_by_a_tween_on_its_placement_stays_slid_through_window_resizes()
    {
        SceneInstance? scene = null;
        var host = UiScene.Host(s => { scene = s; BuildHud(s); });
        var badge = scene!.FindObject("badge")!;
        host.Runtime.Tweens.MoveLocal(badge.Placement, badge.Placement.LocalPosition - new Vector3(100, 0, 0), 0.1f);
        host.RunFor(0.2f);

        host.Runtime.Screen = new ScreenSize(1920, 1080);
        host.Step();
        Assert.Equal(new Vector2(-120, -30), badge.Get<UiRect>()!.Position);
        host.Runtime.Screen = new ScreenSize(540, 960);
        host.Step();

        AssertRect(new ScreenRect(430, 920, 50, 25), host.Runtime.Ui.RectOf(badge));
    }

    [Fact]
    public void A_placement_scale_shrinks_the_rectangle_around_its_pivot_and_its_children_with_it()
    {
        SceneObject? group = null, child = null;
        var host = UiScene.Host(s =>
        {
            group = UiScene.Rect(UiScene.Canvas(s), "group", UiAnchors.Center, Vector2.Zero, new Vector2(400, 400));
            child = UiScene.Rect(group, "child", UiAnchors.TopRight, Vector2.Zero, new Vector2(100, 100));
        });

        group!.Placement.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var ui = host.Runtime.Ui;

        AssertRect(new ScreenRect(220, 430, 100, 100), ui.RectOf(group));
        AssertRect(new ScreenRect(295, 505, 25, 25), ui.RectOf(child!));
    }

    [Fact]
    public void An_object_under_a_canvas_without_its_own_rectangle_covers_its_parent()
    {
        SceneObject? group = null, leaf = null;
        var host = UiScene.Host(s =>
        {
            var panel = UiScene.Rect(UiScene.Canvas(s), "panel", UiAnchors.BottomLeft, Vector2.Zero, new Vector2(200, 100));
            group = panel.CreateChild("group");
            leaf = UiScene.Rect(group, "leaf", UiAnchors.TopRight, Vector2.Zero, new Vector2(20, 20));
        });

        AssertRect(new ScreenRect(0, 0, 100, 50), host.Runtime.Ui.RectOf(group!));
        AssertRect(new ScreenRect(90, 40, 10, 10), host.Runtime.Ui.RectOf(leaf!));
    }

    [Fact]
    public void A_rectangle_asked_for_before_any_frame_is_already_laid_out()
    {
        var host = TestServices.Host();
        SceneObject? badge = null;
        host.Runtime.Scenes.Register("Hud", s => { BuildHud(s); badge = s.FindObject("badge"); });
        host.Runtime.Scenes.Load(0);
        host.Step(); // builds the scene at the end of the frame, after the pointer phase

        AssertRect(new ScreenRect(480, 920, 50, 25), host.Runtime.Ui.RectOf(badge!));
    }

    [Fact]
    public void A_rectangle_set_up_before_it_joins_an_object_keeps_its_position()
    {
        SceneObject? badge = null;
        var host = UiScene.Host(s =>
        {
            badge = UiScene.Canvas(s).CreateChild("badge");
            badge.Add(new UiRect
            {
                AnchorMin = UiAnchors.TopRight,
                AnchorMax = UiAnchors.TopRight,
                Pivot = UiAnchors.TopRight,
                Position = new Vector2(-20, -30),
                Size = new Vector2(100, 50)
            });
        });

        AssertRect(new ScreenRect(480, 920, 50, 25), host.Runtime.Ui.RectOf(badge!));
    }

    [Fact]
    public void A_clone_of_a_laid_out_template_lays_out_in_its_new_parent()
    {
        SceneObject? template = null, column = null;
        var host = UiScene.Host(s =>
        {
            var canvas = UiScene.Canvas(s);
            template = UiScene.Rect(canvas, "levelButton", UiAnchors.TopLeft, new Vector2(10, -10), new Vector2(100, 100));
            column = UiScene.Rect(canvas, "column", UiAnchors.BottomRight, Vector2.Zero, new Vector2(200, 400));
        });

        var copy = host.Runtime.Clone(template!, column);
        host.Step();

        AssertRect(new ScreenRect(445, 145, 50, 50), host.Runtime.Ui.RectOf(copy));
    }

    internal static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        AssertPoint(expected.Min, actual.Min);
        AssertPoint(expected.Size, actual.Size);
    }

    internal static void AssertPoint(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
