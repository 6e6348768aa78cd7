using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests.Platform;

public sealed class StoredCountersTests
{
    [Theory]
    [InlineData(int.MaxValue - 10, 40, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    [InlineData(100, -30, 70)]
    public void A_counter_stops_at_the_32_bit_limit_instead_of_wrapping(int stored, int amount, int expected)
    {
        var store = new MemoryProgressStore();
        store.SetInt("Coin", stored);

        Assert.Equal(expected, store.Add("Coin", amount));
        Assert.Equal(expected, store.GetInt("Coin"));
    }

    [Fact]
    public void Doubling_a_large_count_stops_at_the_limit()
    {
        var store = new MemoryProgressStore();
        store.SetInt("CoinCollect", int.MaxValue / 2 + 1);

        Assert.Equal(int.MaxValue, store.Multiply("CoinCollect", 2));
    }
}
