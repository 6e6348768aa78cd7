using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Ads;

/// <summary>Which wins are followed by an interstitial: every second jam level from the third on, every puzzle level
/// from the third on, every boss level.</summary>
[Collection(GameScenesCollection.Name)]
public class InterstitialRuleTests
{
    [Theory]
    [InlineData(PrefKeys.JamMode, 0, false)]
    [InlineData(PrefKeys.JamMode, 1, false)]
    [InlineData(PrefKeys.JamMode, 2, true)]
    [InlineData(PrefKeys.JamMode, 3, false)]
    [InlineData(PrefKeys.JamMode, 4, true)]
    [InlineData(PrefKeys.JamMode, 57, false)]
    [InlineData(PrefKeys.JamMode, 58, true)]
    [InlineData(PrefKeys.PuzzleMode, 1, false)]
    [InlineData(PrefKeys.PuzzleMode, 2, true)]
    [InlineData(PrefKeys.PuzzleMode, 3, true)]
    [InlineData(PrefKeys.BossMode, 0, true)]
    [InlineData(PrefKeys.BossMode, 1, true)]
    public void A_win_shows_an_interstitial_only_where_the_mode_s_rule_wants_one(int mode, int level, bool shown)
    {
        var s = AdsSession.Start(setUp: store =>
        {
            store.SetInt(PrefKeys.Mode, mode);
            store.SetInt(PrefKeys.SelectKeyOf((LevelMode)mode)!, level);
            // Past the skin offers and the doubled-coins countdown: the win goes straight to its screen.
            store.SetInt(PrefKeys.Env, 2);
        }).WhenLoaded();

        s.Play.Manager.LevelComplete();
        s.Play.Manager.SkipPressNotRewaded();
        s.Play.Run(4.5f);

        Assert.Equal(shown, s.Sdk.ShownAd?.Format == HouseAdFormat.Interstitial);
    }

    [Fact]
    public void The_coin_shower_waits_under_an_interstitial_and_flies_once_it_is_closed()
    {
        var s = AdsSession.Start(setUp: store =>
        {
            store.SetInt(PrefKeys.Mode, PrefKeys.JamMode);
            store.SetInt(PrefKeys.ParkingJamSelect, 2);
        }).WhenLoaded();
        var coin = s.Play.Find("CoinShower").Child(0);

        s.Play.Manager.LevelComplete();
        Assert.True(s.Play.RunUntil(() => s.Sdk.ShownAd is not null, 2f));
        s.Play.Run(1f);
        Assert.False(coin.IsLive);

        s.Play.Run(6f);
        Assert.True(s.Sdk.CloseShownAd());
        Assert.True(s.Play.RunUntil(() => coin.IsLive, 0.5f));
    }
}
