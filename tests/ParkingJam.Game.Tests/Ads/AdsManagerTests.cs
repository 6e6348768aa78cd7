using ParkingJam.Engine.Services;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Analytics;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Ads;

[Collection(GameScenesCollection.Name)]
public class AdsManagerTests
{
    [Fact]
    public void The_sdk_starts_once_then_one_ad_of_each_full_screen_format_loads()
    {
        var s = AdsSession.Start();
        var m = s.Manager;
        Assert.Contains("InitCalled", s.Play.Log.Lines);
        Assert.False(m.InitSucceded);

        // Before initialization finishes every show and hide does nothing at all.
        m.showInterstitial();
        m.ShowBanner(AdAnchor.BottomCenter);
        m.ShowRectBanner(AdAnchor.TopCenter);
        m.ShowAppOpen();
        Assert.Null(s.Sdk.Banner);
        Assert.Null(s.Sdk.MediumRectangle);
        Assert.DoesNotContain(s.Play.Log.Lines, l => l.StartsWith("AD "));

        s.Play.Run(1.05f);
        Assert.True(m.InitSucceded);
        Assert.Contains("InitSuccess", s.Play.Log.Lines);
        foreach (var (format, unit) in new[] { (HouseAdFormat.Interstitial, m.InterID), (HouseAdFormat.Rewarded, m.RewardedID), (HouseAdFormat.AppOpen, m.AppOpenID) })
            Assert.Equal(HouseAdUnitState.Loading, s.Sdk.StateOf(format, unit));
        s.WhenLoaded();
        Assert.Equal(1, s.Sdk.InitializeCalls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_diagnostic_log_stays_on_only_in_a_developers_run(bool developerRun, bool lines)
    {
        var s = AdsSession.Start(developerRun: developerRun);
        Assert.Equal(developerRun, s.Play.Log.Enabled);
        Assert.Equal(lines, s.Play.Log.Lines.Contains("InitCalled"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_sdk_is_told_the_players_stored_consent_answer(int? stored, bool granted)
    {
        var s = AdsSession.Start(setUp: store =>
        {
            if (stored is { } answer) store.SetInt(PrefKeys.ConsentAd, answer);
        }).WhenLoaded();
        Assert.Equal(granted, s.Sdk.HasUserConsent);
        s.Manager.showInterstitial();
        Assert.Equal(granted, s.Sdk.ShownAd!.Personalised);
    }

    [Fact]
    public void A_consent_stored_later_is_passed_on_and_the_next_ads_are_personalised()
    {
        var s = AdsSession.Start().WhenLoaded();
        s.Manager.showInterstitial();
        Assert.False(s.Sdk.ShownAd!.Personalised);
        s.Sdk.WatchToEnd();

        s.Play.Store.SetInt(PrefKeys.ConsentAd, 1);
        s.Manager.UpdateConsent();
        Assert.True(s.Sdk.HasUserConsent);
        Assert.True(s.Play.RunUntil(() => s.Sdk.IsInterstitialReady(s.Manager.InterID), 3f));
        s.Manager.showInterstitial();
        Assert.True(s.Sdk.ShownAd!.Personalised);
    }

    [Fact]
    public void A_second_ad_manager_destroys_itself_and_every_reload_keeps_the_first_with_its_sdk()
    {
        var s = AdsSession.Start().WhenLoaded();
        var first = s.Manager;

        s.Reload();

        Assert.Same(first, Ads_Manager.instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.InitSucceded);
        Assert.Single(s.Play.Runtime.Scenes.Active!.FindAll<Ads_Manager>());
        Assert.Equal(1, s.Sdk.InitializeCalls);
        Assert.Single(s.Play.Log.Lines, "InitCalled");
        Assert.Same(first, s.Play.Manager.mediation);
        Assert.Same(first, RewardedVideoAdz.ins!.mediation);

        // The new level asks for the banner at the bottom, which the kept SDK now serves.
        Assert.Equal(AdAnchor.BottomCenter, s.Sdk.Banner!.Anchor);
        Assert.Equal("true", s.Sdk.Banner.ExtraParameters["adaptive_banner"]);
        Assert.True(s.Play.RunUntil(() => s.Sdk.Banner.Visible, 3f));
        Assert.Empty(s.Play.Runtime.Faults);
    }

    [Fact]
    public void Jam_level_two_is_followed_by_an_interstitial_the_player_can_close_after_three_seconds()
    {
        var s = AdsSession.Start(level: 2).WhenLoaded();
        s.Play.Manager.LevelComplete();
        s.Step();

        Assert.Equal(HouseAdFormat.Interstitial, s.Sdk.ShownAd!.Format);
        Assert.Contains("AD Inter Called", s.Play.Log.Lines);
        Assert.False(s.Sdk.CloseShownAd());
        s.Play.Run(3f);
        Assert.True(s.Sdk.CloseShownAd());
        s.Step();
        Assert.Equal(HouseAdUnitState.Loading, s.Sdk.StateOf(HouseAdFormat.Interstitial, s.Manager.InterID));
    }

    [Fact]
    public void Every_paid_impression_goes_to_analytics_directly_and_to_attribution()
    {
        var s = AdsSession.Start().WhenLoaded();
        AnalyticsHandler.instance!.Object.Destroy();
        s.Manager.showInterstitial();
        s.Step();

        var paid = s.Sdk.Impressions.Single();
        var impression = s.Play.Analytics.Events.Single(e => e.Name == "ad_impression");
        Assert.Equal(
            [
                new("ad_platform", Ads_Manager.AdPlatform), new("ad_source", HouseAdSdk.NetworkName), new("ad_unit_name", s.Manager.InterID),
                new("ad_format", "INTER"), new("value", paid.Revenue), new KeyValuePair<string, object>("currency", "USD"),
            ],
            impression.Parameters);
        var report = s.Ads.Attribution.Reports.Single();
        Assert.Equal((HouseAdSdk.NetworkName, Ads_Manager.AttributionPlatformCode, paid.Revenue, "USD"),
            (report.Network, report.MediationPlatformCode, report.Revenue, report.Currency));
        Assert.Equal(new Dictionary<string, string> { ["ad_unit"] = s.Manager.InterID, ["ad_type"] = "INTER" }, report.Extra);
    }
}
