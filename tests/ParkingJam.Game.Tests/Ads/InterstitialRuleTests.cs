using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Play;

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
            store.SetInt(PrefKeys.SelectKeyOf(mode)!, level);
            // Past the skin offers and the doubled-coins countdown: the win goes straight to its screen.
            store.SetInt(PrefKeys.Env, 2);
        }).WhenLoaded();

        s.Play.Manager.LevelComplete();
        s.Play.Manager.SkipPressNotRewaded();
        s.Play.Run(4.5f);

        Assert.Equal(shown, s.Sdk.ShownAd?.Format == HouseAdFormat.Interstitial);
    }
}
