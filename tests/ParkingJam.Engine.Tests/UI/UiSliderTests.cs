using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

public class UiSliderTests
{
    /// <summary>A 800 x 100 slider at the canvas centre (400 x 50 window pixels, x 70..470) with a fill part.</summary>
    private static (global::ParkingJam.Engine.Hosting.HeadlessHost Host, UiSlider Slider, List<float> Changes) Build(
        Vector2? size = null, Action<UiSlider>? setUp = null)
    {
        UiSlider? slider = null;
        var host = UiScene.Host(s =>
        {
            var o = UiScene.Image(UiScene.Canvas(s), "volume", Vector2.Zero, size ?? new Vector2(800, 100));
            slider = o.Add<UiSlider>();
            setUp?.Invoke(slider);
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

    [Theory]
    [InlineData("a quarter along", 170f, 12.5f, 0.25f)]
    [InlineData("the middle", 270f, 15f, 0.5f)]
    [InlineData("past the low end", 0f, 10f, 0f)]
    [InlineData("past the high end", 600f, 20f, 1f)]
    public void A_slider_over_its_own_range_gives_the_value_of_the_fraction_dragged_to(string name, float x, float value, float fraction)
    {
        // From 10 to 20, 400 window pixels wide from x 70; the drag starts in the middle.
        var (host, slider, _) = Build(setUp: s => (s.MinValue, s.MaxValue) = (10f, 20f));
        slider.Value = 17f;

        host.Swipe(new Vector2(270, 480), new Vector2(x, 480), dragFrames: 2);

        Assert.True(MathF.Abs(value - slider.Value) < 1e-3f, $"{name}: value {slider.Value}");
        Assert.True(MathF.Abs(fraction - slider.Normalized) < 1e-3f, $"{name}: fraction {slider.Normalized}");
    }

    [Fact]
    public void A_vertical_slider_follows_the_pointer_up_and_fills_from_the_bottom()
    {
        // 100 x 800 at the canvas centre: 50 x 400 window pixels, y 280..680.
        var (host, slider, _) = Build(new Vector2(100, 800), s => s.Vertical = true);

        host.Swipe(new Vector2(270, 580), new Vector2(270, 580));

        Assert.Equal(0.75f, slider.Value, 3);
        UiLayoutTests.AssertRect(new ScreenRect(245, 280, 50, 300), host.Runtime.Ui.RectOf(slider.FillRect!));
    }

    [Fact]
    public void A_slider_with_no_range_stands_at_its_low_end_and_no_number_sets_it_there()
    {
        var (_, slider, _) = Build(setUp: s => (s.MinValue, s.MaxValue) = (5f, 5f));
        var (_, ranged, _) = Build(setUp: s => (s.MinValue, s.MaxValue) = (10f, 20f));

        slider.Value = 9f;
        ranged.Value = 17f;
        ranged.Value = float.NaN;

        Assert.Equal((5f, 0f), (slider.Value, slider.Normalized));
        Assert.Equal(10f, ranged.Value);
    }
}
