using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

public class UiPointerTests
{
    private readonly List<string> _clicks = new();

    [Theory]
    [InlineData("image", true)]
    [InlineData("hidden", false)]
    [InlineData("label", false)]
    [InlineData("inHiddenCanvas", false)]
    [InlineData("nothing", false)]
    public void The_pointer_is_over_the_interface_only_above_a_shown_element_that_takes_it(string where, bool over)
    {
        var host = UiScene.Host(s =>
        {
            var canvas = UiScene.Canvas(s);
            UiScene.Image(canvas, "image", new Vector2(-300, 0), new Vector2(200, 200));
            UiScene.Image(canvas, "hidden", new Vector2(0, 0), new Vector2(200, 200)).Hide();
            UiScene.Rect(canvas, "label", UiAnchors.Center, new Vector2(300, 0), new Vector2(200, 200)).Add<UiText>().Text = "Hi";
            var other = UiScene.Canvas(s, "other");
            other.Hide();
            UiScene.Image(other, "inHiddenCanvas", new Vector2(0, 600), new Vector2(200, 200));
        });
        var points = new Dictionary<string, Vector2>
        {
            ["image"] = UiScene.At(-300, 0),
            ["hidden"] = UiScene.At(0, 0),
            ["label"] = UiScene.At(300, 0),
            ["inHiddenCanvas"] = UiScene.At(0, 600),
            ["nothing"] = UiScene.At(0, -600),
        };

        host.MoveTo(points[where]);
        host.Step();

        Assert.Equal(over, host.Runtime.Pointer.IsOverUserInterface);
    }

    [Theory]
    [InlineData(0f, 0f, 1)] // down and up on the button
    [InlineData(0f, 400f, 0)] // the press ends off the button
    [InlineData(400f, 0f, 0)] // the press starts off the button
    [InlineData(0f, 80f, 1)] // the press moves but ends on the button
    public void A_click_needs_the_press_to_start_and_end_on_the_same_button(float downY, float upY, int clicks)
    {
        var host = UiScene.Host(s => UiScene.Button(UiScene.Canvas(s), "ok", Vector2.Zero, new Vector2(300, 200), _clicks));

        host.Press(UiScene.At(0, downY));
        host.Step(3);
        host.Release(UiScene.At(0, upY));
        host.Step(3);

        Assert.Equal(clicks, _clicks.Count);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_but_still_holds_the_pointer()
    {
        UiButton? button = null;
        var host = UiScene.Host(s => button = UiScene.Button(UiScene.Canvas(s), "ok", Vector2.Zero, new Vector2(300, 200), _clicks));
        button!.Interactable = false;

        var landed = host.ClickUi(button.Object);

        Assert.True(landed);
        Assert.Empty(_clicks);
        Assert.True(host.Runtime.Pointer.IsOverUserInterface);
        Assert.Equal(UiButtonState.Disabled, button.State);
    }

    [Fact]
    public void Turning_a_button_off_while_it_is_held_cancels_the_click()
    {
        UiButton? button = null;
        var host = UiScene.Host(s => button = UiScene.Button(UiScene.Canvas(s), "ok", Vector2.Zero, new Vector2(300, 200), _clicks));

        host.Press(UiScene.At(0, 0));
        button!.Interactable = false;
        host.Release(UiScene.At(0, 0));

        Assert.Empty(_clicks);
    }

    [Fact]
    public void Pressing_a_buttons_icon_or_label_clicks_the_button()
    {
        UiButton? button = null;
        var host = UiScene.Host(s =>
        {
            button = UiScene.Button(UiScene.Canvas(s), "buy", Vector2.Zero, new Vector2(400, 200), _clicks);
            UiScene.Image(button.Object, "coinIcon", new Vector2(-100, 0), new Vector2(80, 80));
            UiScene.Rect(button.Object, "price", UiAnchors.Center, new Vector2(60, 0), new Vector2(200, 100)).Add<UiText>();
        });

        Assert.True(host.ClickUi(button!.Object.FindChild("coinIcon")!));
        host.Tap(UiScene.At(60, 0));

        Assert.Equal(new[] { "buy", "buy" }, _clicks);
    }

    [Fact]
    public void The_topmost_element_takes_the_press()
    {
        UiButton? below = null;
        SceneObject? cover = null;
        var host = UiScene.Host(s =>
        {
            // created first but sorted above the other canvas
            var popup = UiScene.Canvas(s, "popup", sortOrder: 5);
            UiScene.Button(popup, "popupButton", new Vector2(0, 300), new Vector2(300, 200), _clicks);

            var hud = UiScene.Canvas(s, "hud");
            UiScene.Button(hud, "hudButton", new Vector2(0, 300), new Vector2(300, 200), _clicks);
            below = UiScene.Button(hud, "earlier", new Vector2(0, -300), new Vector2(300, 200), _clicks);
            UiScene.Button(hud, "later", new Vector2(100, -300), new Vector2(300, 200), _clicks);
            cover = UiScene.Image(hud, "cover", new Vector2(0, 0), new Vector2(300, 200));
            UiScene.Button(cover, "underCover", Vector2.Zero, new Vector2(100, 100), _clicks).Object.Hide();
        });

        host.Tap(UiScene.At(0, 300));
        host.Tap(UiScene.At(-20, -300)); // both hud buttons are under this point
        host.Tap(UiScene.At(-120, -300)); // only the earlier one
        host.Tap(UiScene.At(0, 0)); // the cover image has no button; its hidden child does not count

        Assert.Equal(new[] { "popupButton", "later", "earlier" }, _clicks);
        Assert.Equal(cover, host.Runtime.Ui.HitTest(UiScene.At(0, 0)));
        Assert.False(host.ClickUi(below!.Object)); // its centre lies under the later button
    }

    [Fact]
    public void The_draw_list_holds_shown_elements_parents_first_and_canvases_by_sort_order()
    {
        var host = UiScene.Host(s =>
        {
            var top = UiScene.Canvas(s, "top", sortOrder: 1);
            UiScene.Image(top, "dialog", Vector2.Zero, new Vector2(300, 300));
            var hud = UiScene.Canvas(s, "hud");
            var panel = UiScene.Image(hud, "panel", Vector2.Zero, new Vector2(600, 600));
            UiScene.Image(panel, "icon", Vector2.Zero, new Vector2(100, 100));
            UiScene.Rect(hud, "emptyGroup", UiAnchors.Center, Vector2.Zero, new Vector2(10, 10));
            UiScene.Image(hud, "gone", Vector2.Zero, new Vector2(10, 10)).Hide();
            UiScene.Rect(hud, "caption", UiAnchors.Top, Vector2.Zero, new Vector2(400, 80)).Add<UiText>();
        });

        var names = host.Runtime.Ui.DrawList().Select(d => d.Object.Name);

        Assert.Equal(new[] { "panel", "icon", "caption", "dialog" }, names);
    }

    [Fact]
    public void A_held_button_shows_pressed_only_while_the_pointer_is_on_it()
    {
        UiButton? button = null;
        var host = UiScene.Host(s => button = UiScene.Button(UiScene.Canvas(s), "ok", Vector2.Zero, new Vector2(300, 200), _clicks));

        host.Press(UiScene.At(0, 0));
        var held = button!.State;
        host.MoveTo(UiScene.At(0, 500));
        host.Step();
        var dragged = button.State;
        var tint = host.Runtime.Ui.DrawList().Single().Tint;
        host.Release(UiScene.At(0, 500));

        Assert.Equal((UiButtonState.Pressed, UiButtonState.Normal, button.NormalTint), (held, dragged, tint));
        Assert.Equal(UiButtonState.Normal, button.State);
    }

    [Fact]
    public void A_failing_click_listener_is_logged_and_the_next_one_still_runs()
    {
        UiButton? button = null;
        var host = UiScene.Host(s => button = UiScene.Button(UiScene.Canvas(s), "ok", Vector2.Zero, new Vector2(300, 200), _clicks));
        button!.OnClick.Insert(0, () => throw new InvalidOperationException("no screen"));

        host.ClickUi(button.Object);

        Assert.Equal(new[] { "ok" }, _clicks);
        Assert.Contains(host.Runtime.Faults, f => f.Contains("no screen"));
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("held")]
    [InlineData("not interactable")]
    [InlineData("switched off")]
    public void A_button_is_drawn_in_the_tint_of_its_state(string state)
    {
        UiButton? button = null;
        var host = UiScene.Host(s => button = UiScene.Button(UiScene.Canvas(s), "ok", Vector2.Zero, new Vector2(300, 200), _clicks));
        button!.NormalTint = new Rgba(10, 20, 30);
        button.PressedTint = new Rgba(40, 50, 60);
        button.DisabledTint = new Rgba(70, 80, 90, 100);
        if (state == "held") host.Press(UiScene.At(0, 0));
        if (state == "not interactable") button.Interactable = false;
        if (state == "switched off") button.Enabled = false;

        var drawn = Assert.Single(host.Runtime.Ui.DrawList());

        var expected = state switch
        {
            "idle" => button.NormalTint,
            "held" => button.PressedTint,
            "not interactable" => button.DisabledTint,
            _ => Rgba.White, // only its picture is left to draw
        };
        Assert.Equal(expected, drawn.Tint);
    }
}
