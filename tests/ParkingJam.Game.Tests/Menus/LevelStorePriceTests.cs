using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes.Play;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The in-level store sells a charge to a player holding exactly its price, and nothing to one a coin short.</summary>
[Collection(GameScenesCollection.Name)]
public class LevelStorePriceTests
{
    [Theory]
    [InlineData("BuyHurdle", PlayValues.HurdlePrice, PrefKeys.HurdlesOff, 1)]
    [InlineData("BuyHurdle", PlayValues.HurdlePrice - 1, PrefKeys.HurdlesOff, 0)]
    [InlineData("BuyPolice", PlayValues.PolicePrice, PrefKeys.PoliceOff, 1)]
    [InlineData("BuyPolice", PlayValues.PolicePrice - 1, PrefKeys.PoliceOff, 0)]
    public void A_charge_is_sold_from_exactly_its_price(string button, int coins, string stockKey, int bought)
    {
        var play = PlaySession.AtJam(1, network: new NetworkSetup(false));
        play.Store.SetInt(PrefKeys.Coin, coins);
        play.Manager.ShowStore();
        play.Run(0.4f);

        Assert.True(play.Click(button));

        Assert.Equal(bought, play.Store.GetInt(stockKey));
        var price = button == "BuyHurdle" ? PlayValues.HurdlePrice : PlayValues.PolicePrice;
        Assert.Equal(coins - bought * price, play.Store.GetInt(PrefKeys.Coin));
    }
}
