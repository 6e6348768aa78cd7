using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

/// <summary>Playing the menus from the keyboard: keys go through the frame loop, one a frame, as a host reports them.</summary>
public class KeyboardFocusTests
{
    private readonly List<string> _clicks = new();

    /// <summary>A cross of buttons round "middle" (400 reference pixels apart) and "near", up and to the right of the
    /// middle: closer than "up" or "right" along the way, but further across it. "right" sits a little high, still in
    /// the middle's row.</summary>
    private HeadlessHost Cross(Action<SceneObject>? more = null) => UiScene.Host(s =>
    {
        var canvas = UiScene.Canvas(s);
        var size = new Vector2(160, 100);
        UiScene.Button(canvas, "middle", Vector2.Zero, size, _clicks);
        UiScene.Button(canvas, "up", new Vector2(0, 400), size, _clicks);
        UiScene.Button(canvas, "down", new Vector2(0, -400), size, _clicks);
        UiScene.Button(canvas, "left", new Vector2(-400, 0), size, _clicks);
        UiScene.Button(canvas, "right", new Vector2(400, 16), size, _clicks);
        UiScene.Button(canvas, "near", new Vector2(200, 150), size, _clicks);
        more?.Invoke(canvas);
    });

    private static void Keys(HeadlessHost host, params NavKey[] keys)
    {
        // All reported at once: the frames take them one after the other.
        foreach (var key in keys) host.Runtime.Keys.Press(key);
        host.Step(keys.Length);
    }

    private static string? FocusedName(HeadlessHost host) => (host.Runtime.Ui.Focus.Focused as Component)?.Object.Name;

    [Theory]
    [InlineData("Down", "middle")] // the first key only finds the control nearest the window's middle
    [InlineData("Next", "middle")]
    [InlineData("Down Up", "up")] // the way counts, what lies across it counts double
    [InlineData("Down Right", "right")]
    [InlineData("Down Down", "down")]
    [InlineData("Down Left", "left")]
    [InlineData("Down Up Up", "up")] // nothing further that way: the focus stays
    [InlineData("Down Right Left", "middle")]
    [InlineData("Down Next", "right")] // reading order: top row first, then left to right
    [InlineData("Down Previous", "left")]
    [InlineData("Down Previous Previous", "near")]
    [InlineData("Down Next Next", "down")]
    [InlineData("Down Next Next Next", "up")] // past the last it wraps to the first
    [InlineData("Next Previous Previous Previous", "up")]
    [InlineData("Next Previous Previous Previous Previous", "down")] // and before the first to the last
    public void Keys_move_the_focus_the_way_they_point(string keys, string focused)
    {
        var host = Cross();

        Keys(host, keys.Split(' ').Select(Enum.Parse<NavKey>).ToArray());

        Assert.Equal(focused, FocusedName(host));
        Assert.Equal(host.Runtime.Ui.RectOf(host.Runtime.Scenes.Active!.FindObject(focused)!), host.Runtime.Ui.Focus.Rect);
    }

    [Fact]
    public void Press_clicks_the_focused_control_and_nothing_before_a_control_is_focused()
    {
        var host = Cross();

        Keys(host, NavKey.Press);
        Assert.Null(host.Runtime.Ui.Focus.Focused);
        Keys(host, NavKey.Down, NavKey.Right, NavKey.Press);

        Assert.Equal(["right"], _clicks);
    }

    [Theory]
    [InlineData("off")]
    [InlineData("hidden")]
    [InlineData("covered")]
    public void The_focus_passes_over_a_control_a_press_could_not_reach(string kind)
    {
        var host = Cross(canvas =>
        {
            var blocked = UiScene.Button(canvas, "blocked", new Vector2(200, 0), new Vector2(160, 100), _clicks);
            if (kind == "off") blocked.Interactable = false;
            if (kind == "hidden") blocked.Object.Hide();
            if (kind == "covered") UiScene.Image(canvas, "panel", new Vector2(200, 0), new Vector2(200, 140));
        });

        Keys(host, NavKey.Down, NavKey.Right);

        Assert.Equal("right", FocusedName(host));
    }

    [Fact]
    public void A_press_of_the_pointer_puts_the_focus_away_and_the_next_key_starts_from_the_middle()
    {
        var host = Cross();
        Keys(host, NavKey.Down, NavKey.Right);

        host.Tap(UiScene.At(-400, -700));
        Assert.Null(host.Runtime.Ui.Focus.Focused);
        Keys(host, NavKey.Up);

        Assert.Equal("middle", FocusedName(host));
    }

    [Fact]
    public void A_focused_control_that_goes_away_loses_the_focus()
    {
        var host = Cross();
        Keys(host, NavKey.Down, NavKey.Right);

        host.Runtime.Scenes.Active!.FindObject("right")!.Hide();
        host.Step();
        Assert.Null(host.Runtime.Ui.Focus.Rect);
        Keys(host, NavKey.Up);

        Assert.Equal("middle", FocusedName(host));
        Assert.Empty(host.Runtime.Faults);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_a_tenth_and_up_leaves_it()
    {
        UiSlider? slider = null;
        var host = UiScene.Host(s =>
        {
            var canvas = UiScene.Canvas(s);
            slider = UiScene.Image(canvas, "volume", Vector2.Zero, new Vector2(600, 80)).Add<UiSlider>();
            UiScene.Button(canvas, "close", new Vector2(0, 300), new Vector2(160, 100), _clicks);
        });

        Keys(host, NavKey.Down, NavKey.Right, NavKey.Right, NavKey.Right, NavKey.Left);
        Assert.Equal(0.2f, slider!.Normalized, 4);
        Keys(host, NavKey.Up);

        Assert.Equal("close", FocusedName(host));
        Assert.Equal(0.2f, slider.Normalized, 4);
    }

    private sealed class Car : FocusTarget
    {
        public ScreenRect? At;
        public List<NavKey> Taken { get; } = new();
        public override ScreenRect? FocusRect => At;

        public override bool TakeKey(NavKey key)
        {
            if (key != NavKey.Press) return false;
            Taken.Add(key);
            return true;
        }
    }

    [Theory]
    [InlineData("open", "car")]
    [InlineData("under a panel", "down")]
    [InlineData("off screen", "down")]
    public void The_focus_rests_on_a_target_in_the_lot_that_nothing_covers(string where, string focused)
    {
        Car? car = null;
        var host = Cross(canvas =>
        {
            car = canvas.Scene!.Create("car").Add<Car>();
            var rect = new ScreenRect(UiScene.At(0, -200).X - 20, UiScene.At(0, -200).Y - 20, 40, 40);
            car.At = where == "off screen" ? null : rect;
            if (where == "under a panel") UiScene.Image(canvas, "panel", new Vector2(0, -200), new Vector2(200, 140));
        });

        Keys(host, NavKey.Down, NavKey.Down);
        Assert.Equal(focused, FocusedName(host));
        Keys(host, NavKey.Press);

        Assert.Equal(focused == "car" ? [NavKey.Press] : Array.Empty<NavKey>(), car!.Taken);
        Assert.Equal(focused == "car" ? Array.Empty<string>() : ["down"], _clicks);
    }

    [Fact]
    public void Down_walks_a_list_row_by_row_scrolling_each_into_view_then_leaves_it()
    {
        UiScrollView? scroll = null;
        var host = UiScene.Host(s =>
        {
            var canvas = UiScene.Canvas(s);
            scroll = UiScene.List(canvas, new Vector2(0, 200), "row");
            UiScene.Button(canvas, "below", new Vector2(0, -500), new Vector2(160, 100), _clicks);
        });
        var ui = host.Runtime.Ui;
        var viewRect = ui.RectOf(scroll!.Object);
        void AssertFocusedShown(string name)
        {
            Assert.Equal(name, FocusedName(host));
            var shown = ui.Focus.Rect!.Value;
            Assert.True(shown.Y >= viewRect.Y && shown.Y + shown.Height <= viewRect.Y + viewRect.Height, $"{name} at {shown} outside {viewRect}");
        }
        ui.Focus.Focus(host.Runtime.Scenes.Active!.FindObject("row0")!.Get<UiButton>()!);

        for (var i = 1; i < 8; i++)
        {
            Keys(host, NavKey.Down);
            AssertFocusedShown("row" + i);
        }
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 1f);
        Keys(host, NavKey.Down);
        Assert.Equal("below", FocusedName(host));

        for (var i = 7; i >= 0; i--)
        {
            Keys(host, NavKey.Up);
            AssertFocusedShown("row" + i);
        }
        Assert.Equal(1f, scroll.Offset); // the first row sits 25 from the top, the margin kept round it is 24
    }
}
