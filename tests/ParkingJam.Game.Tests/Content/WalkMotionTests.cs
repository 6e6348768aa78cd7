using System.Numerics;
using ParkingJam.Game.Content;

namespace ParkingJam.Game.Tests.Content;

public class WalkMotionTests
{
    // Four units out and back at 2 units/s, waiting 1 s at each end: a round of 6 s.
    private static readonly WalkingPath Walk = new([Vector3.Zero, new Vector3(4, 0, 0)], 2f, 1f);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2f)]
    [InlineData(2.5f, 4f)]   // waiting at the far end
    [InlineData(3.5f, 3f)]   // on the way back
    [InlineData(5.5f, 0f)]   // waiting at the start
    [InlineData(7f, 2f)]     // the next round
    public void A_walker_goes_out_waits_comes_back_and_waits(float time, float x)
    {
        Assert.Equal(6f, WalkMotion.Period(Walk));
        Assert.Equal(x, WalkMotion.PositionAt(Walk, time).X, 3);
    }

    [Fact]
    public void A_walker_that_does_not_walk_stays_on_its_first_point() =>
        Assert.Equal(Vector3.Zero, WalkMotion.PositionAt(Walk with { Speed = 0 }, 3f));
}
