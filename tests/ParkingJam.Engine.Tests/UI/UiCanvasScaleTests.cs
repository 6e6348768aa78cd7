using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

/// <summary>Window pixels per reference pixel of a 1080 x 1920 canvas, at window shapes a player may pick.</summary>
public class UiCanvasScaleTests
{
    [Theory]
    [InlineData("portrait at half size", 540, 960, 0f, 0.5f)]
    [InlineData("landscape, no short reference: the height decides", 1280, 720, 0f, 0.375f)]
    [InlineData("landscape with a short reference of 1200", 1280, 720, 1200f, 0.6f)]
    [InlineData("very wide: the width decides", 2600, 1920, 1200f, 1.6f)]
    [InlineData("square: the short reference is for wide windows only", 1000, 1000, 1200f, 0.5208f)]
    [InlineData("no width", 0, 960, 0f, 1f)]
    [InlineData("no height", 540, 0, 0f, 1f)]
    public void The_canvas_scales_by_the_largest_factor_at_which_its_reference_fits(string name, int width, int height, float wide, float scale)
    {
        var canvas = new UiCanvas { WideReferenceHeight = wide };

        Assert.True(MathF.Abs(scale - canvas.ScaleFor(new ScreenSize(width, height))) < 1e-3f,
            $"{name}: {canvas.ScaleFor(new ScreenSize(width, height))}");
    }

    [Theory]
    [InlineData(0f, 1920f)]
    [InlineData(1080f, 0f)]
    public void A_canvas_without_a_reference_size_draws_at_window_pixels(float referenceWidth, float referenceHeight)
    {
        var canvas = new UiCanvas { ReferenceWidth = referenceWidth, ReferenceHeight = referenceHeight };

        Assert.Equal(1f, canvas.ScaleFor(new ScreenSize(540, 960)));
    }
}
