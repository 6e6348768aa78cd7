using ParkingJam.Game.Ads;
using ParkingJam.Game.PowerUps;

namespace ParkingJam.Game.Tests.PowerUps;

/// <summary>A new entry of the table must not take another power-up's stock, offer, or place on the bottom row.</summary>
public class PowerUpTableTests
{
    [Fact]
    public void Each_power_up_has_its_own_stock_offer_and_slot()
    {
        Assert.Equal(PowerUp.All.Count, PowerUp.All.Select(p => p.StockKey).Distinct().Count());
        Assert.Equal(PowerUp.All.Count, PowerUp.All.Select(p => p.HudSlot).Distinct().Count());
        Assert.Equal(RewardOffer.All.Count, RewardOffer.All.Select(o => o.Number).Distinct().Count());
    }

    [Theory]
    [InlineData(0, "HurdlesOff")]
    [InlineData(1, "PoliceOff")]
    public void The_stores_stock_numbers_name_the_power_ups_they_always_named(int stockNumber, string stockKey) =>
        Assert.Equal(stockKey, PowerUp.SoldAs(stockNumber)!.StockKey);

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Another_stock_number_names_none(int stockNumber) => Assert.Null(PowerUp.SoldAs(stockNumber));

    [Theory]
    [InlineData(5, "AmbulanceUnlock")]
    [InlineData(6, "AmbulanceUnlock")]
    [InlineData(7, "HintUnlock")]
    [InlineData(1, "Introcut")]
    public void The_offer_numbers_keep_their_meaning(int number, string waitLine) =>
        Assert.Equal(waitLine, RewardOffer.Numbered(number)!.WaitLine);
}
