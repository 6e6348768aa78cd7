using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The in-level store sells a charge to a player holding exactly its price, and nothing to one a coin short.</summary>
[Collection(GameScenesCollection.Name)]
public class LevelStorePriceTests
{
    [Theory]
    [InlineData("BuyHurdle", 0, PrefKeys.HurdlesOff, 1)]
    [InlineData("BuyHurdle", 1, PrefKeys.HurdlesOff, 0)]
    [InlineData("BuyPolice", 0, PrefKeys.PoliceOff, 1)]
    [InlineData("BuyPolice", 1, PrefKeys.PoliceOff, 0)]
    public void A_charge_is_sold_from_exactly_its_price(string button, int coinsShort, string stockKey, int bought)
    {
        var price = (button == "BuyHurdle" ? PowerUp.ObstacleRemoval : PowerUp.PoliceRemoval).Price;
        var coins = price - coinsShort;
        var play = PlaySession.AtJam(1, network: new NetworkSetup(false));
        play.Store.SetInt(PrefKeys.Coin, coins);
        play.Manager.ShowStore();
        play.Run(0.4f);

        Assert.True(play.Click(button));

        Assert.Equal(bought, play.Store.GetInt(stockKey));
        Assert.Equal(coins - bought * price, play.Store.GetInt(PrefKeys.Coin));
    }
}
