using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Ads;

/// <summary>The rewarded waiting overlay of the gameplay scene, opened by the offer buttons.</summary>
[Collection(GameScenesCollection.Name)]
public class WaitingOverlayTests
{
    private static SceneObject Overlay(PlaySession s) => s.Find("RewardedLoadingAds");

    private static UiSlider Bar(PlaySession s) => Overlay(s).Require<RewardedLoadingAds>().SliderBar!;

    private static string Percent(PlaySession s) => Overlay(s).Require<RewardedLoadingAds>().loadingTxt!.Text;

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    [InlineData(9, false)]
    public void With_a_video_ready_the_overlay_asks_for_the_stored_offer_at_once_and_never_shows_its_bar(int reward, bool video)
    {
        var s = AdsSession.Start().WhenLoaded();
        s.Play.Store.SetInt(PrefKeys.Reward, reward);

        Overlay(s.Play).Show();

        Assert.False(Overlay(s.Play).IsLive);
        Assert.Equal(video, s.Sdk.ShownAd?.Format == HouseAdFormat.Rewarded);
        s.Step(10);
        Assert.Equal(0f, Bar(s.Play).Value);
    }

    [Fact]
    public void With_the_video_still_loading_the_bar_fills_for_about_eight_seconds_then_the_offer_is_asked_for_once()
    {
        var s = AdsSession.Start(settings: new HouseAdSettings { LoadLatencySeconds = 6 });
        s.Play.Run(1.1f);
        s.Play.Store.SetInt(PrefKeys.Reward, 3);
        Overlay(s.Play).Show();
        Assert.True(Overlay(s.Play).IsLive);

        s.Play.Run(1f);
        Assert.InRange(Bar(s.Play).Value, 0.11f, 0.13f);
        Assert.Equal("<size=25>12%</size>", Percent(s.Play));
        Assert.Contains("ModeOpenUnlock", s.Play.Log.Lines);

        Assert.True(s.Play.RunUntil(() => !Overlay(s.Play).IsLive, 8f));
        Assert.InRange(s.Play.Host.SimulatedSeconds, 1.1 + 8.2, 1.1 + 8.6);
        Assert.Equal(HouseAdFormat.Rewarded, s.Sdk.ShownAd!.Format);
        Assert.Equal((0f, "0"), (Bar(s.Play).Value, Percent(s.Play)));
    }

    [Theory]
    [InlineData(1, "<size=40>12%</size>", "Introcut")]
    [InlineData(2, "<size=25>12%</size>", "OpenUnlock")]
    [InlineData(3, "<size=25>12%</size>", "ModeOpenUnlock")]
    [InlineData(4, "<size=25>12%</size>", "ModeUnlock")]
    [InlineData(5, "<size=25>12%</size>", "AmbulanceUnlock")]
    [InlineData(6, "<size=25>12%</size>", "AmbulanceUnlock")]
    [InlineData(7, "<size=25>12%</size>", "HintUnlock")]
    public void Each_offer_number_shows_its_own_percentage_and_logs_its_own_line_while_waiting(int reward, string percent, string line)
    {
        var s = AdsSession.Start(settings: new HouseAdSettings { LoadLatencySeconds = 20 });
        s.Play.Run(1.1f);
        s.Play.Store.SetInt(PrefKeys.Reward, reward);
        Overlay(s.Play).Show();
        s.Play.Log.Clear();

        s.Play.Run(1f);
        Assert.Equal(percent, Percent(s.Play));
        Assert.InRange(s.Play.Log.Lines.Count(l => l == line), 58, 62);
    }

    [Fact]
    public void Without_an_offer_number_and_with_no_video_the_overlay_stays_up_with_an_unmoving_bar()
    {
        var s = AdsSession.Start(settings: new HouseAdSettings { FillRate = 0 });
        Overlay(s.Play).Show();
        s.Play.Run(10f);
        Assert.True(Overlay(s.Play).IsLive);
        Assert.Equal(0f, Bar(s.Play).Value);
    }

    [Fact]
    public void Without_a_network_the_overlay_hides_at_once()
    {
        var s = AdsSession.Start(network: false).WhenLoaded();
        s.Play.Store.SetInt(PrefKeys.Reward, 3);
        Overlay(s.Play).Show();
        Assert.False(Overlay(s.Play).IsLive);
        Assert.Null(s.Sdk.ShownAd);
    }

    [Fact]
    public void With_ads_off_there_is_no_ad_manager_and_the_offer_fills_its_bar_and_gives_up()
    {
        var s = PlaySession.AtJam(1);
        Assert.Null(s.Runtime.Scenes.Active!.Find<Game.Ads.Ads_Manager>());
        s.Manager.PauseGame();
        Assert.True(s.Click(s.Screens.Pausescreen!.FindDescendant("SkipLevelButton")!));
        Assert.Equal(2, s.Store.GetInt(PrefKeys.Reward));
        Assert.True(Overlay(s).IsLive);
        Assert.Equal("<size=25>0%</size>", Percent(s));

        Assert.True(s.RunUntil(() => !Overlay(s).IsLive, 9f));
        Assert.False(s.Runtime.Scenes.IsLoadPending);
        Assert.Equal(1, s.Store.GetInt(PrefKeys.ParkingJamSelect));
        Assert.Empty(s.Runtime.Faults);
    }
}
