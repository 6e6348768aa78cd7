using ParkingJam.Engine.Media;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Ads;

[Collection(GameScenesCollection.Name)]
public class RewardedVideoAdzTests
{
    private static RewardedVideoAdz Rewards => RewardedVideoAdz.ins!;

    [Theory]
    [InlineData(0, "RewardedGet_0_Level_1")]
    [InlineData(1, "RewardedGet_1_Level_1")]
    [InlineData(2, null)]
    public void The_doubled_coins_double_the_level_coins_and_add_them_to_the_total_with_an_event_outside_boss_mode(int mode, string? sent)
    {
        var s = PlaySession.AtJam(1);
        s.Store.SetInt(PrefKeys.Mode, mode);
        s.Store.SetInt(PrefKeys.ParkingPuzzleSelect, 1);
        s.Store.SetInt(PrefKeys.CoinCollect, 40);
        s.Store.SetInt(PrefKeys.Coin, 1000);

        Rewards.Rewarded2xGive();

        Assert.Equal(80, s.Store.GetInt(PrefKeys.CoinCollect));
        Assert.Equal(1080, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal(("80", "1080"), (s.Manager.LevelCoin!.Text, s.Manager.TotalCoin!.Text));
        Assert.True(s.Screens.WinScreen!.FindDescendant("Stamp")!.Require<Animator>().Enabled);
        Assert.Equal(sent is null ? [] : [sent], s.Analytics.Names.Where(n => n.StartsWith("Rewarded")));
    }

    [Fact]
    public void The_doubled_coins_button_restarts_the_count_up()
    {
        var s = PlaySession.AtJam(1);
        s.Manager.LevelComplete();
        s.Run(1.5f);
        Assert.False(s.Manager.CoinChecker);
        var level = s.Store.GetInt(PrefKeys.CoinCollect);

        Rewards.Rewarded2xButtonGive();

        Assert.True(s.Manager.CoinChecker);
        Assert.Equal(0f, s.Manager.totalcoinchecker);
        Assert.Equal(2 * level, s.Store.GetInt(PrefKeys.CoinCollect));
        Assert.Contains("RewardedGetBtn_0_Level_1", s.Analytics.Names);
        s.Run(1.2f);
        Assert.Equal("+" + 2 * level, s.Manager.LevelCoin!.Text);
    }

    [Fact]
    public void A_second_doubling_video_on_the_same_win_pays_nothing_restarts_nothing_and_reports_nothing()
    {
        var s = PlaySession.AtJam(1);
        s.Manager.LevelComplete();
        s.Run(1.5f);
        var level = s.Store.GetInt(PrefKeys.CoinCollect);
        var total = s.Store.GetInt(PrefKeys.Coin);
        Assert.True(level > 0);

        Rewards.Rewarded2xGive();
        Rewards.Rewarded2xButtonGive();
        Rewards.Rewarded2xGive();

        Assert.Equal((2 * level, total + 2 * level), (s.Store.GetInt(PrefKeys.CoinCollect), s.Store.GetInt(PrefKeys.Coin)));
        Assert.False(s.Manager.CoinChecker);
        Assert.Equal(["RewardedGet_0_Level_1"], s.Analytics.Names.Where(n => n.StartsWith("Rewarded")));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_level_skip_closes_the_pause_and_failure_screens_and_skips_outside_boss_mode(int mode, bool skips)
    {
        var s = PlaySession.AtJam(1);
        s.Store.SetInt(PrefKeys.Mode, mode);
        var selectKey = PrefKeys.SelectKeyOf((LevelMode)mode)!;
        var before = s.Store.GetInt(selectKey);
        s.Manager.PauseGame();
        s.Screens.levelFailScreen!.Show();
        s.Runtime.Clock.TimeScale = 0.8f;

        Rewards.SkipLevelGive();

        Assert.Equal(1f, s.Runtime.Clock.TimeScale);
        Assert.Equal(!skips, s.Screens.Pausescreen!.IsLive);
        Assert.Equal(!skips, s.Screens.levelFailScreen.IsLive);
        Assert.Equal(skips, s.Runtime.Scenes.IsLoadPending);
        Assert.Equal(skips ? before + 1 : before, s.Store.GetInt(selectKey));
    }

    [Theory]
    [InlineData(PrefKeys.HurdlesOff)]
    [InlineData(PrefKeys.PoliceOff)]
    public void A_power_up_video_adds_exactly_one_use_shows_the_stock_and_closes_the_offer(string key)
    {
        var s = PlaySession.AtJam(1);
        s.Store.SetInt(key, 2);
        s.Screens.HurdleWatch!.Show();

        if (key == PrefKeys.HurdlesOff) Rewards.HurdleWatchGive();
        else Rewards.PoliceWatchGive();

        Assert.Equal(3, s.Store.GetInt(key));
        Assert.Equal("3", (key == PrefKeys.HurdlesOff ? s.Manager.HurdleText : s.Manager.PoliceText)!.Text);
        Assert.False(s.Screens.HurdleWatch.IsLive);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_skin_video_grants_the_next_skin_only_in_jam_mode(int mode, bool granted)
    {
        var s = PlaySession.AtJam(1);
        s.Store.SetInt(PrefKeys.Mode, mode);
        s.Store.SetInt(PrefKeys.WinPoint, 8);
        s.Screens.EnvWinPanel!.Show();

        Rewards.SkinGive();

        Assert.Equal(granted ? 1 : 0, s.Store.GetInt(PrefKeys.Env));
        Assert.Equal(granted ? 0 : 8, s.Store.GetInt(PrefKeys.WinPoint));
        Assert.Equal(granted, s.Screens.EnvWinPanel.Child(1).IsLive);
    }

    [Theory]
    [InlineData(0, 500, 0)]
    [InlineData(1, 1500, 0)]
    [InlineData(4, 0, 1000)]
    public void A_pack_in_the_level_is_counted_up_by_the_levels_store(int pack, int coins, int cash)
    {
        var s = PlaySession.AtJam(1);
        s.Store.SetInt(PrefKeys.CoinNumb, pack);
        s.Manager.ShowStore();

        Rewards.GiveCoinFiveHund();
        s.Run(1.2f);

        Assert.Equal((coins, cash), (s.Store.GetInt(PrefKeys.Coin), s.Store.GetInt(PrefKeys.Cash)));
    }

    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, false)]
    public void A_mode_unlock_shows_its_loading_object_only_when_the_video_is_missing(bool network, bool ready, bool loadingShown, bool videoShown)
    {
        var s = AdsSession.Start(settings: new HouseAdSettings { FillRate = ready ? 1 : 0 }, network: network);
        s.Play.Run(3.5f);
        var loading = s.Play.Runtime.Scenes.Active!.Create("ModeLoading");
        loading.Hide();
        Rewards.Loading = loading;

        Rewards.Mode1Unlocks();

        Assert.Equal(loadingShown, loading.IsLive);
        Assert.Equal(videoShown, s.Sdk.ShownAd is not null);
        if (!videoShown) return;
        s.Sdk.WatchToEnd();
        s.Step(2);
        Assert.Equal(1, s.Play.Store.GetInt(PrefKeys.M1));
    }
}
