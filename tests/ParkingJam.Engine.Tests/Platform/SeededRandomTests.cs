using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests.Platform;

public sealed class SeededRandomTests
{
    [Fact]
    public void The_same_seed_replays_the_same_numbers()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);

        Assert.Equal(Enumerable.Range(0, 20).Select(_ => (a.Range(0, 100), a.Value())),
                     Enumerable.Range(0, 20).Select(_ => (b.Range(0, 100), b.Value())));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, -2)]
    [InlineData(4, 5)]
    public void Range_stays_within_min_inclusive_max_exclusive_and_reaches_both_ends(int min, int max)
    {
        var random = new SeededRandom(1);

        var seen = Enumerable.Range(0, 500).Select(_ => random.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 2)]
    public void An_empty_range_yields_its_minimum(int min, int max) => Assert.Equal(min, new SeededRandom(1).Range(min, max));

    [Fact]
    public void Value_stays_in_zero_to_one()
    {
        var random = new SeededRandom(3);

        Assert.All(Enumerable.Range(0, 10_000).Select(_ => random.Value()), v => Assert.InRange(v, 0f, 0.99999994f));
    }
}
