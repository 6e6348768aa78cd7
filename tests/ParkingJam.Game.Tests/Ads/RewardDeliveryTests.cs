using ParkingJam.Engine.Services;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Ads;

/// <summary>Rewarded videos through the real offer panel of an empty power-up: tap the picture, watch, get one more use.</summary>
[Collection(GameScenesCollection.Name)]
public class RewardDeliveryTests
{
    /// <summary>Presses the empty obstacle-removal button, then the video picture of the panel that opens.</summary>
    private static AdsSession WatchingHurdleVideo(HouseAdSettings? settings = null)
    {
        var s = AdsSession.Start(settings: settings).WhenLoaded();
        Assert.True(s.Play.Click("HurdleBtn"));
        Assert.True(s.Play.Screens.HurdleWatch!.IsLive);
        Assert.True(s.Play.Click(s.Play.Manager.HurdleWatchBtn!));
        Assert.Equal(5, s.Play.Store.GetInt(PrefKeys.Reward));
        Assert.Equal(HouseAdFormat.Rewarded, s.Sdk.ShownAd!.Format);
        return s;
    }

    [Fact]
    public void A_reward_reported_twice_before_the_next_frame_runs_once_in_the_frame_after_the_report()
    {
        var s = WatchingHurdleVideo(new HouseAdSettings { RewardReportsPerView = 2 });
        s.Sdk.WatchToEnd();

        s.Step();
        Assert.True(s.Manager.isRewarded);
        Assert.Equal(0, s.Play.Store.GetInt(PrefKeys.HurdlesOff));
        s.Step();
        Assert.False(s.Manager.isRewarded);
        Assert.Equal(1, s.Play.Store.GetInt(PrefKeys.HurdlesOff));
        Assert.Equal("1", s.Play.Manager.HurdleText!.Text);
        Assert.False(s.Play.Screens.HurdleWatch!.IsLive);

        s.Play.Run(1f);
        Assert.Equal(1, s.Play.Store.GetInt(PrefKeys.HurdlesOff));
    }

    [Fact]
    public void Out_of_hints_the_bulb_on_the_offer_card_plays_a_video_that_gives_one_hint()
    {
        var s = AdsSession.Start().WhenLoaded();
        Assert.True(s.Play.Click("HintBtn"));
        s.Step();
        Assert.True(s.Play.Find("HintOffer").IsLive);
        Assert.True(s.Play.Click("HintWatchBtn"));
        Assert.Equal(7, s.Play.Store.GetInt(PrefKeys.Reward));
        Assert.Equal(HouseAdFormat.Rewarded, s.Sdk.ShownAd!.Format);

        s.Sdk.WatchToEnd();
        s.Play.Run(0.2f);
        Assert.Equal(1, s.Play.Store.GetInt(PrefKeys.HintStock));
        Assert.Equal("1", s.Play.Find("HintBtn").FindDescendant("Stock")!.Get<Engine.UI.UiText>()!.Text);
        Assert.False(s.Play.Find("HintOffer").IsLive);
    }

    [Theory]
    [InlineData(4f, 0)]
    [InlineData(9.8f, 0)]
    [InlineData(10.1f, 1)]
    public void A_video_closed_before_its_countdown_ends_grants_nothing_and_the_next_one_starts_loading(float watched, int stock)
    {
        var s = WatchingHurdleVideo();
        s.Play.Run(watched);
        Assert.True(s.Sdk.CloseShownAd());
        s.Play.Run(0.1f);

        Assert.Equal(stock, s.Play.Store.GetInt(PrefKeys.HurdlesOff));
        Assert.Equal(HouseAdUnitState.Loading, s.Sdk.StateOf(HouseAdFormat.Rewarded, s.Manager.RewardedID));
    }

    [Fact]
    public void A_request_with_no_ready_video_keeps_the_last_reward_action_starts_a_load_and_never_pays()
    {
        var s = WatchingHurdleVideo();
        var shownLast = s.Manager.RewardHandle;
        s.Sdk.WatchToEnd();
        s.Sdk.Settings.FillRate = 0;
        s.Play.Run(2.5f);
        Assert.Equal(HouseAdUnitState.Empty, s.Sdk.StateOf(HouseAdFormat.Rewarded, s.Manager.RewardedID));

        var paid = 0;
        s.Manager.ShowRewardedVideo(() => paid++);
        Assert.Equal(shownLast, s.Manager.RewardHandle);
        Assert.Null(s.Sdk.ShownAd);
        Assert.Equal(HouseAdUnitState.Loading, s.Sdk.StateOf(HouseAdFormat.Rewarded, s.Manager.RewardedID));

        s.Sdk.Settings.FillRate = 1;
        s.Play.Run(2.5f);
        Assert.True(s.Sdk.IsRewardedReady(s.Manager.RewardedID));
        Assert.Equal(0, paid);
        Assert.Equal(1, s.Play.Store.GetInt(PrefKeys.HurdlesOff));
    }

    [Fact]
    public void An_offer_asked_for_while_no_video_is_ready_shows_nothing_and_grants_nothing_later()
    {
        var s = AdsSession.Start(settings: new HouseAdSettings { LoadLatencySeconds = 4 });
        s.Play.Run(1.5f);
        RewardedVideoAdz.ins!.PoliceWatchGet();
        Assert.True(s.Play.RunUntil(() => s.Sdk.IsRewardedReady(s.Manager.RewardedID), 5f));
        s.Play.Run(1f);
        Assert.Null(s.Sdk.ShownAd);
        Assert.Equal(0, s.Play.Store.GetInt(PrefKeys.PoliceOff));
    }

    [Fact]
    public void Without_a_network_an_offer_does_nothing_even_with_a_video_ready()
    {
        var s = AdsSession.Start().WhenLoaded();
        ((Engine.Platform.NetworkReachability)s.Play.Runtime.Services.Network).IsReachable = false;
        RewardedVideoAdz.ins!.HurdleWatchGet();
        Assert.Null(s.Sdk.ShownAd);
    }
}
