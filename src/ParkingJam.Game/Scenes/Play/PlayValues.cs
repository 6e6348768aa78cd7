namespace ParkingJam.Game.Scenes.Play;

/// <summary>The gameplay scene's editor values, in one place.</summary>
internal static class PlayValues
{
    /// <summary>Coins a won level pays, by level index (one list for every mode): 20 rising by 5 every five levels.</summary>
    public static List<int> CoinGive() => Enumerable.Range(0, 100).Select(i => 20 + i / 5 * 5).ToList();

    /// <summary>The coin shower on the win screen: the bonus it pays on top of the level's coins, and its coins.</summary>
    public const int CoinFlyBonus = 50;
    public const int CoinFlyCoins = 10;

    public const int HurdlePrice = 200;
    public const int PolicePrice = 250;
}
