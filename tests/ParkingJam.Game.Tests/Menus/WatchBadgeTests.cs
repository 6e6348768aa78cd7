using ParkingJam.Engine.Services;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The mode panel's watch-video badges and the loading overlay behind them, with the house ads on.</summary>
[Collection(GameScenesCollection.Name)]
public class WatchBadgeTests
{
    private static (SelectionSession S, AdSetup Ads) WithAds(HouseAdSettings? settings = null, bool waitForAds = true)
    {
        var ads = AdSetup.Create(settings);
        var s = SelectionSession.Open(ads: ads);
        var manager = Ads_Manager.instance!;
        if (waitForAds)
            Assert.True(s.Play.RunUntil(() => ads.Sdk.IsRewardedReady(manager.RewardedID) && ads.Sdk.IsInterstitialReady(manager.InterID), 6f));
        return (s, ads);
    }

    [Fact]
    public void A_watched_video_hides_its_badge_at_once_and_leaves_the_other()
    {
        var (s, ads) = WithAds();
        s.Play.Run(0.2f);
        Assert.True(ads.Sdk.CloseShownAd() || ads.Sdk.ShownAd is null);
        Assert.True(s.Click("Watch1"));
        Assert.Equal(HouseAdFormat.Rewarded, ads.Sdk.ShownAd!.Format);

        ads.Sdk.WatchToEnd();
        s.Play.Host.Step(2);
        Assert.Equal(1, s.Store.GetInt(PrefKeys.M1));
        Assert.False(s.Modes.M_Watch1!.IsLive);
        Assert.True(s.Modes.M_Watch2!.IsLive);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.M2));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void Badges_earned_before_are_gone_when_the_panel_opens_and_open_no_mode(int m1, int m2)
    {
        var s = SelectionSession.Open(st =>
        {
            st.SetInt(PrefKeys.M1, m1);
            st.SetInt(PrefKeys.M2, m2);
        }, ads: AdSetup.Create());
        Assert.Equal((m1 == 0, m2 == 0), (s.Modes.M_Watch1!.IsLive, s.Modes.M_Watch2!.IsLive));
        Assert.False(SelectionSession.Interactable(s.Modes.Challenges!));
        Assert.False(SelectionSession.Interactable(s.Modes.IQMode!));
    }

    [Fact]
    public void With_no_video_ready_the_badge_waits_on_its_overlay_and_then_tries_once()
    {
        var (s, ads) = WithAds(new HouseAdSettings { LoadLatencySeconds = 60 }, waitForAds: false);
        Assert.True(s.Play.RunUntil(() => Ads_Manager.instance!.InitSucceded, 3f));
        Assert.True(s.Click("Watch2"));
        var overlay = s.Play.Find("WatchLoading2");
        Assert.True(overlay.IsLive);

        s.Play.Run(8f);
        Assert.True(overlay.IsLive);
        s.Play.Run(0.6f);
        Assert.False(overlay.IsLive);
        Assert.Null(ads.Sdk.ShownAd);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.M2));
        Assert.True(s.Modes.M_Watch2!.IsLive);
    }

    [Fact]
    public void A_loading_overlay_with_both_formats_requests_them_in_the_same_frame()
    {
        var (s, ads) = WithAds();
        var overlay = s.Play.Find("WatchLoading1");
        var delay = overlay.Require<LoadingDelay>();
        delay.IsInterStitial = true;
        overlay.Show();
        Assert.True(s.Play.RunUntil(() => delay.SliderBar!.Value > 0.99f, 9f));
        Assert.Matches("^<size=25>(99|100)%</size>$", delay.loadingText!.Text);

        var log = s.Play.Log;
        while (overlay.IsLive)
        {
            log.Clear();
            s.Play.Host.Step();
        }
        Assert.Contains("AD Inter Called", log.Lines);
        Assert.Contains("AD Rewarded Called", log.Lines);
        Assert.Equal(HouseAdFormat.Interstitial, ads.Sdk.ShownAd!.Format);
        Assert.Equal("0", delay.loadingText!.Text);
        Assert.Equal(0f, delay.SliderBar!.Value);
    }

    [Fact]
    public void A_mode_reward_earned_where_no_mode_selection_is_alive_is_stored_all_the_same()
    {
        SelectionSession.Open();
        var play = PlaySession.AtJam(1);
        RewardedVideoAdz.ins!.Give_Mode2();
        Assert.Equal(1, play.Store.GetInt(PrefKeys.M2));
        Assert.Empty(play.Log.Errors);
    }
}
