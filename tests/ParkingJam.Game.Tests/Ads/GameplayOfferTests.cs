using ParkingJam.Engine.Services;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Ads;

/// <summary>The gameplay scene's own controls lead to each rewarded offer and its reward.</summary>
[Collection(GameScenesCollection.Name)]
public class GameplayOfferTests
{
    /// <summary>Watches the video the last click brought up, then lets the reward arrive.</summary>
    private static void Watch(AdsSession s)
    {
        Assert.Equal(HouseAdFormat.Rewarded, s.Sdk.ShownAd?.Format);
        s.Sdk.WatchToEnd();
        s.Step(2);
    }

    [Fact]
    public void The_win_screen_offers_doubled_coins_through_the_waiting_overlay()
    {
        var s = AdsSession.Start().WhenLoaded();
        s.Play.Manager.LevelComplete();
        var button = s.Play.Find("DoubleCoinsButton");
        Assert.True(s.Play.RunUntil(() => button.IsLive, 4f));
        s.Play.Run(1.5f);
        var (level, total) = (s.Play.Store.GetInt(PrefKeys.CoinCollect), s.Play.Store.GetInt(PrefKeys.Coin));

        Assert.True(s.Play.Click(button));
        Assert.Equal(3, s.Play.Store.GetInt(PrefKeys.Reward));
        Watch(s);

        Assert.Equal(2 * level, s.Play.Store.GetInt(PrefKeys.CoinCollect));
        Assert.Equal(total + 2 * level, s.Play.Store.GetInt(PrefKeys.Coin));
        Assert.Contains("RewardedGetBtn_0_Level_1", s.Play.Analytics.Names);
        Assert.False(button.IsLive);

        // Another doubled-coins video in the same win (the countdown's, a stale request) pays nothing.
        RewardedVideoAdz.ins!.Rewarded2xButtonGive();
        RewardedVideoAdz.ins!.Rewarded2xGive();
        Assert.Equal((2 * level, total + 2 * level), (s.Play.Store.GetInt(PrefKeys.CoinCollect), s.Play.Store.GetInt(PrefKeys.Coin)));
    }

    [Fact]
    public void The_countdown_ends_in_the_doubled_coins_video()
    {
        var s = AdsSession.Start(level: 3, setUp: store => store.SetInt(PrefKeys.Env, 2)).WhenLoaded();
        s.Play.Manager.LevelComplete();
        var level = s.Play.Store.GetInt(PrefKeys.CoinCollect);
        Assert.True(s.Play.RunUntil(() => s.Sdk.ShownAd is not null, 4f));
        Watch(s);

        Assert.Equal(2 * level, s.Play.Store.GetInt(PrefKeys.CoinCollect));
        Assert.Contains("RewardedGet_0_Level_3", s.Play.Analytics.Names);
    }

    [Fact]
    public void The_pause_screen_skips_the_level_for_a_video()
    {
        var s = AdsSession.Start().WhenLoaded();
        Assert.True(s.Play.Click("PauseButton"));
        s.Play.Run(3f);
        s.Sdk.CloseShownAd();
        Assert.True(s.Play.RunUntil(() => s.Sdk.IsRewardedReady(s.Manager.RewardedID), 3f));

        Assert.True(s.Play.Click(s.Play.Screens.Pausescreen!.FindDescendant("SkipLevelButton")!));
        Watch(s);

        Assert.Equal(2, s.Play.Store.GetInt(PrefKeys.ParkingJamSelect));
        Assert.Contains("SkipLevelPress_0_Level_2", s.Play.Analytics.Names);
    }

    [Theory]
    [InlineData(PrefKeys.JamMode, true)]
    [InlineData(PrefKeys.PuzzleMode, true)]
    [InlineData(PrefKeys.BossMode, false)]
    public void The_pause_and_failure_cards_offer_a_skip_only_where_a_skip_pays(int mode, bool offered)
    {
        var s = PlaySession.At(mode, 3);
        s.Run(0.5f);
        s.Manager.PauseGame();
        s.Host.Step(2);
        Assert.Equal(offered, s.Screens.Pausescreen!.FindDescendant("SkipLevelButton")!.IsLive);

        s.Manager.ResumeGame();
        s.Manager.GameOver();
        s.Host.Step(2);
        Assert.Equal(offered, s.Screens.levelFailScreen!.FindDescendant("SkipLevelButton")!.IsLive);
    }

    [Fact]
    public void An_empty_police_removal_offers_one_more_use_for_a_video()
    {
        var s = AdsSession.Start().WhenLoaded();
        s.Play.Manager.PoliceOff();
        Assert.True(s.Play.Click(s.Play.Manager.PoliceWatchBtn!));
        Assert.Equal(6, s.Play.Store.GetInt(PrefKeys.Reward));
        Watch(s);
        Assert.Equal(1, s.Play.Store.GetInt(PrefKeys.PoliceOff));
    }

    [Fact]
    public void The_unlocked_skin_is_taken_with_a_video()
    {
        var s = AdsSession.Start().WhenLoaded();
        s.Play.Manager.EnvWinFunction();
        Assert.True(s.Play.Click("GetSkin"));
        Assert.Equal(4, s.Play.Store.GetInt(PrefKeys.Reward));
        Watch(s);

        Assert.Equal(1, s.Play.Store.GetInt(PrefKeys.Env));
        Assert.True(s.Play.Screens.EnvWinPanel!.Child(1).IsLive);

        // The back key goes on past the confirmation, as its CONTINUE does.
        s.Play.Runtime.Back.Press();
        s.Play.Host.Step(2);
        Assert.False(s.Play.Screens.EnvWinPanel.IsLive);
        Assert.True(s.Play.Screens.WinScreen!.IsLive);
    }
}
