using ParkingJam.Game.PowerUps;

namespace ParkingJam.Game.Ads;

/// <summary>
/// A rewarded offer by the number its buttons store under `Reward`: the video the waiting overlay requests, with the
/// percentage format of its bar and the line it logs while it waits. Other numbers offer nothing.
/// </summary>
public sealed record RewardOffer(int Number, string Format, string WaitLine, Action<RewardedVideoAdz> Request)
{
    public const int CoinPack = 1;
    public const int SkipLevel = 2;
    public const int DoubleCoins = 3;
    public const int Skin = 4;

    private const string SmallFormat = "<size=25>{0}%</size>";

    /// <summary>The offers; each power-up's comes from its table entry.</summary>
    public static readonly IReadOnlyList<RewardOffer> All =
    [
        new(CoinPack, "<size=40>{0}%</size>", "Introcut", ads => ads.FiveHundCoin()),
        new(SkipLevel, SmallFormat, "OpenUnlock", ads => ads.SkipLevelGet()),
        new(DoubleCoins, SmallFormat, "ModeOpenUnlock", ads => ads.Rewarded2xButtonGet()),
        new(Skin, SmallFormat, "ModeUnlock", ads => ads.SkinGet()),
        .. PowerUp.All.Select(p => new RewardOffer(p.Offer, SmallFormat, p.WaitLine, ads => ads.WatchFor(p))),
    ];

    public static RewardOffer? Numbered(int number) => All.FirstOrDefault(o => o.Number == number);
}
