using ParkingJam.Game.Ads;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>The gameplay scene's editor values, in one place.</summary>
internal static class PlayValues
{
    /// <summary>The in-level interface's reference height in a wide window (the menus' is 1200).</summary>
    public const float WideHudReferenceHeight = 1500f;

    /// <summary>Coins a won level pays, by level index (one list for every mode): 20 rising by 5 every five levels.</summary>
    public static List<int> CoinGive() => Enumerable.Range(0, 100).Select(i => 20 + i / 5 * 5).ToList();

    /// <summary>The coin shower on the win screen: the bonus it pays on top of the level's coins, and its coins.</summary>
    public const int CoinFlyBonus = 50;
    public const int CoinFlyCoins = 10;

    /// <summary>The free packs the level's store offers, by pack number, and the rewarded offer they ask for.</summary>
    public static readonly int[] StorePacks = [0, 1, 4, 5];
    public const int PackOffer = RewardOffer.CoinPack;

}
