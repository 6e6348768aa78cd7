using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

public class UiSliderTests
{
    /// <summary>A 800 x 100 slider at the canvas centre (400 x 50 window pixels, x 70..470) with a fill part.</summary>
    private static (global::ParkingJam.Engine.Hosting.HeadlessHost Host, UiSlider Slider, List<float> Changes) Build()
    {
        UiSlider? slider = null;
        var host = UiScene.Host(s =>
        {
            var o = UiScene.Image(UiScene.Canvas(s), "volume", Vector2.Zero, new Vector2(800, 100));
            slider = o.Add<UiSlider>();
            var fill = o.CreateChild("fill");
            fill.Add<UiRect>().Size = Vector2.Zero;
            fill.Add<UiImage>();
            slider.FillRect = fill;
        });
        var changes = new List<float>();
        slider!.AddListener(changes.Add);
        return (host, slider, changes);
    }

    [Fact]
    public void Dragging_moves_the_value_along_the_slider_and_stops_at_its_ends()
    {
        var (host, slider, changes) = Build();

        host.Swipe(new Vector2(170, 480), new Vector2(900, 480), dragFrames: 2);

        Assert.Equal(0.25f, changes[0], 3);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, changes[^1]);
    }

    [Fact]
    public void The_fill_part_covers_the_slider_up_to_the_value()
    {
        var (host, slider, _) = Build();

        slider.Value = 0.5f;

        var fill = host.Runtime.Ui.RectOf(slider.FillRect!);
        UiLayoutTests.AssertRect(new ScreenRect(70, 455, 200, 50), fill);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_keeps_its_value_under_a_drag()
    {
        var (host, slider, changes) = Build();
        slider.Value = 0.3f;
        slider.Interactable = false;

        host.Swipe(new Vector2(170, 480), new Vector2(400, 480));

        Assert.Equal(0.3f, slider.Value);
        Assert.Equal(new[] { 0.3f }, changes);
    }

    [Fact]
    public void Values_are_kept_inside_the_range_and_an_unchanged_value_is_not_reported()
    {
        var (_, slider, changes) = Build();

        slider.Value = 1.7f;
        slider.Value = 1f;
        slider.SetValueWithoutNotify(0.4f);

        Assert.Equal(new[] { 1f }, changes);
        Assert.Equal(0.4f, slider.Value);
    }
}
