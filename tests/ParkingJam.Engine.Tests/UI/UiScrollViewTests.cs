using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

public class UiScrollViewTests
{
    /// <summary>A 600 x 400 view at the canvas centre (300 x 200 window pixels, y 380..580) over a 2000 tall content
    /// with a 200 x 200 button every 250 from its top.</summary>
    private static (HeadlessHost Host, UiScrollView Scroll, List<string> Clicks) Build()
    {
        UiScrollView? scroll = null;
        var clicks = new List<string>();
        var host = UiScene.Host(s =>
            scroll = UiScene.List(UiScene.Canvas(s), Vector2.Zero, "b", row => row.Get<UiButton>()!.AddListener(() => clicks.Add(row.Name))));
        return (host, scroll!, clicks);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_clicks_nothing()
    {
        var (host, scroll, clicks) = Build();

        host.Swipe(new Vector2(270, 420), new Vector2(270, 520), dragFrames: 5);

        Assert.Equal(200f, scroll.Offset, 1f);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_short_wobble_is_still_a_click()
    {
        var (host, _, clicks) = Build();
        host.Swipe(new Vector2(270, 560), new Vector2(270, 565), dragFrames: 2);
        Assert.Equal(["b0"], clicks);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_and_stops_at_both_ends()
    {
        var (host, scroll, _) = Build();

        host.Wheel(new Vector2(270, 480), -2f);
        Assert.Equal(2 * scroll.WheelStep, scroll.Offset);
        host.Wheel(new Vector2(270, 480), -100f);
        Assert.Equal(1600f, scroll.Offset);
        host.Wheel(new Vector2(270, 480), 100f);
        Assert.Equal(0f, scroll.Offset);

        // Outside the view the wheel does nothing.
        host.Wheel(new Vector2(270, 900), -2f);
        Assert.Equal(0f, scroll.Offset);
    }

    [Fact]
    public void Content_outside_the_view_is_neither_drawn_nor_pressed()
    {
        var (host, scroll, clicks) = Build();
        var below = host.Runtime.Ui.RectOf(scroll.Content!.FindChild("b3")!);
        Assert.True(below.Y + below.Height < 380f);

        host.Tap(below.Center);
        Assert.Empty(clicks);
        Assert.DoesNotContain(host.Runtime.Ui.DrawList(), item => item.Object.Name == "b3");
        Assert.All(host.Runtime.Ui.DrawList().Where(i => i.Object.Name == "b1"), i => Assert.Equal(new ScreenRect(120, 380, 300, 200), i.Clip));
    }

    [Fact]
    public void Scrolling_to_a_part_brings_it_wholly_into_view()
    {
        var (host, scroll, clicks) = Build();
        scroll.ScrollToShow(scroll.Content!.FindChild("b5")!);
        host.Step();

        var rect = host.Runtime.Ui.RectOf(scroll.Content!.FindChild("b5")!);
        Assert.InRange(rect.Y, 380f - 0.01f, 580f);
        Assert.InRange(rect.Y + rect.Height, 380f, 580f + 0.01f);
        host.Tap(rect.Center);
        Assert.Equal(["b5"], clicks);
    }

    [Theory]
    [InlineData("already in view", 0f, 0, 0f, 0f)]
    [InlineData("below the view: its bottom edge comes up to the view's", 0f, 5, 0f, 1075f)]
    [InlineData("above the view: its top edge comes down to the view's", 1075f, 1, 0f, 275f)]
    [InlineData("below, with room around it", 0f, 1, 20f, 95f)]
    [InlineData("above, with room around it", 1075f, 4, 30f, 995f)]
    [InlineData("wholly inside a scrolled view", 500f, 2, 0f, 500f)]
    public void Scrolling_to_a_part_moves_the_least_that_shows_it_whole(string name, float offset, int button, float margin, float expected)
    {
        // Button i spans 25 + 250 i to 225 + 250 i from the content's top; the view is 400 tall.
        var (host, scroll, _) = Build();
        scroll.Offset = offset;
        host.Step();

        scroll.ScrollToShow(scroll.Content!.FindChild("b" + button)!, margin);

        Assert.True(MathF.Abs(expected - scroll.Offset) < 0.01f, $"{name}: offset {scroll.Offset}");
    }

    [Theory]
    [InlineData("beside the view on the left, touching its edge", -400f, -150f, false)]
    [InlineData("beside the view on the right, touching its edge", 400f, -150f, false)]
    [InlineData("across the view's left edge", -300f, -150f, true)]
    [InlineData("across the view's right edge", 300f, -150f, true)]
    [InlineData("above the view, touching its edge", 0f, 200f, false)]
    [InlineData("across the view's top edge", 0f, 100f, true)]
    [InlineData("below the view, touching its edge", 0f, -400f, false)]
    [InlineData("across the view's bottom edge", 0f, -300f, true)]
    public void Content_is_drawn_only_where_it_shares_room_with_the_view(string name, float x, float y, bool drawn)
    {
        // The view is 600 x 400 with the content hung from its top edge; the part is 200 x 200, the middle of its top edge at (x, y).
        var (host, scroll, _) = Build();
        var part = UiScene.Rect(scroll.Content!, "part", UiAnchors.Top, new Vector2(x, y), new Vector2(200, 200));
        part.Add<UiImage>();
        host.Step();

        Assert.True(drawn == host.Runtime.Ui.DrawList().Any(i => i.Object == part), name);
    }

    [Fact]
    public void A_held_button_pops_back_up_once_the_press_turns_into_a_drag()
    {
        var (host, scroll, clicks) = Build();
        var b0 = scroll.Content!.FindChild("b0")!.Get<UiButton>()!;

        host.Press(new Vector2(270, 540));
        Assert.True(b0.IsPressed);
        host.MoveTo(new Vector2(270, 560));
        host.Step();

        Assert.False(b0.IsPressed);
        host.Release(new Vector2(270, 560));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Dragging_a_slider_in_a_list_moves_the_slider_and_leaves_the_list_where_it_is()
    {
        UiScrollView? scroll = null;
        UiSlider? slider = null;
        var host = UiScene.Host(s =>
        {
            scroll = UiScene.List(UiScene.Canvas(s), Vector2.Zero);
            var volume = UiScene.Rect(scroll.Content!, "volume", UiAnchors.Top, new Vector2(0, -50), new Vector2(400, 100));
            volume.Add<UiImage>();
            slider = volume.Add<UiSlider>();
        });
        var track = host.Runtime.Ui.RectOf(slider!.Object);

        // Across and well up, as a thumb does: the slider follows across, the list does not follow up.
        host.Swipe(new Vector2(track.X + 10, track.Center.Y), new Vector2(track.X + track.Width * 0.75f, track.Center.Y + 80), dragFrames: 4);

        Assert.Equal(0.75f, slider.Normalized, 2);
        Assert.Equal(0f, scroll!.Offset);
    }

    [Fact]
    public void A_list_hidden_in_the_middle_of_a_drag_does_not_follow_the_pointer_when_shown_again()
    {
        var (host, scroll, _) = Build();
        host.Press(new Vector2(270, 420));
        host.MoveTo(new Vector2(270, 470));
        host.Step();
        var dragged = scroll.Offset;
        Assert.True(dragged > 0f);

        scroll.Object.Hide();
        host.Step();
        scroll.Object.Show();
        host.MoveTo(new Vector2(270, 560));
        host.Step();
        host.Release(new Vector2(270, 560));

        Assert.Equal(dragged, scroll.Offset);
    }
}
