using ParkingJam.Engine.Platform;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.PowerUps;

/// <summary>The one purchase rule of every store: coins for a use.</summary>
public static class PowerUpPurchase
{
    /// <summary>Pays <paramref name="price"/> for one use; holding exactly the price is enough, short of it nothing changes.</summary>
    public static bool TryBuy(this IProgressStore store, PowerUp powerUp, int price)
    {
        var coins = store.Coins;
        if (coins < price) return false;
        store.Coins = coins - price;
        store.AddStock(powerUp, 1);
        return true;
    }
}
