using System.Numerics;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

/// <summary>Neighbouring buttons never share a pixel: a rectangle holds its bottom and left edges, not its top and right.</summary>
public class ScreenRectTests
{
    private static readonly ScreenRect Button = new(100, 200, 50, 40);

    [Theory]
    [InlineData("the bottom-left corner", 100f, 200f, true)]
    [InlineData("the middle", 125f, 220f, true)]
    [InlineData("just inside the top-right corner", 149.9f, 239.9f, true)]
    [InlineData("the right edge", 150f, 220f, false)]
    [InlineData("the top edge", 125f, 240f, false)]
    [InlineData("left of the left edge", 99.9f, 220f, false)]
    [InlineData("under the bottom edge", 125f, 199.9f, false)]
    public void A_point_is_inside_by_the_half_open_edges(string name, float x, float y, bool inside)
    {
        Assert.True(inside == Button.Contains(new Vector2(x, y)), name);
    }

    [Fact]
    public void The_far_corner_is_the_corner_plus_the_size()
    {
        Assert.Equal(new Vector2(150, 240), Button.Max);
    }
}
