using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Services;

namespace ParkingJam.Engine.Tests.Services;

public sealed class HouseAdSdkTests
{
    private const string Unit = "unit";

    /// <summary>A running scene and an SDK bound to it, with a key; initialized unless told otherwise.</summary>
    private static (HeadlessHost Host, HouseAdSdk Sdk, List<string> Reports) Started(HouseAdSettings? settings = null, bool initialize = true)
    {
        var host = TestServices.HostWithScene(_ => { });
        var sdk = new HouseAdSdk(settings);
        sdk.Attach(host.Runtime);
        sdk.SetSdkKey("key");
        var reports = new List<string>();
        sdk.InterstitialHidden += ad => reports.Add("hidden " + ad.AdFormat);
        sdk.RewardedHidden += ad => reports.Add("hidden " + ad.AdFormat);
        sdk.RewardEarned += ad => reports.Add("reward");
        sdk.RevenuePaid += ad => reports.Add("revenue " + ad.AdFormat);
        if (initialize)
        {
            sdk.Initialize(() => { });
            Assert.True(host.RunUntil(() => sdk.IsInitialized, 2f));
        }
        return (host, sdk, reports);
    }

    private static HouseAdSdk Loaded(HeadlessHost host, HouseAdSdk sdk, HouseAdFormat format)
    {
        switch (format)
        {
            case HouseAdFormat.Interstitial: sdk.LoadInterstitial(Unit); break;
            case HouseAdFormat.Rewarded: sdk.LoadRewarded(Unit); break;
            default: sdk.LoadAppOpen(Unit); break;
        }
        Assert.True(host.RunUntil(() => sdk.StateOf(format, Unit) == HouseAdUnitState.Ready, 3f));
        return sdk;
    }

    [Theory]
    [InlineData("key", 1.0, true)]
    [InlineData("key", 0.25, true)]
    [InlineData("", 1.0, false)]
    public void Initialization_reports_on_a_frame_after_its_delay_and_never_without_a_key(string key, double delay, bool finishes)
    {
        var (host, sdk, _) = Started(new HouseAdSettings { InitDelaySeconds = delay }, initialize: false);
        sdk.SetSdkKey(key);
        var calls = 0;
        sdk.Initialize(() => calls++);
        Assert.Equal(0, calls);

        host.RunFor((float)delay - 0.05f);
        Assert.False(sdk.IsInitialized);
        host.RunFor(0.1f);
        Assert.Equal(finishes, sdk.IsInitialized);
        host.RunFor(5f);
        Assert.Equal(finishes ? 1 : 0, calls);
    }

    [Theory]
    [InlineData(1.0, HouseAdUnitState.Ready)]
    [InlineData(0.0, HouseAdUnitState.Empty)]
    public void A_load_ends_after_its_latency_with_an_ad_as_often_as_the_fill_rate_says(double fill, HouseAdUnitState after)
    {
        var (host, sdk, _) = Started(new HouseAdSettings { LoadLatencySeconds = 2, FillRate = fill });
        sdk.LoadRewarded(Unit);
        host.RunFor(1.9f);
        Assert.Equal(HouseAdUnitState.Loading, sdk.StateOf(HouseAdFormat.Rewarded, Unit));
        Assert.False(sdk.IsRewardedReady(Unit));
        host.RunFor(0.2f);
        Assert.Equal(after, sdk.StateOf(HouseAdFormat.Rewarded, Unit));
        Assert.Equal(fill > 0, sdk.IsRewardedReady(Unit));
    }

    [Fact]
    public void Before_initialization_loads_and_shows_are_ignored()
    {
        var (host, sdk, reports) = Started(initialize: false);
        sdk.LoadInterstitial(Unit);
        sdk.CreateBanner(Unit, AdAnchor.BottomCenter);
        sdk.ShowBanner(Unit);
        host.RunFor(3f);
        Assert.Equal(HouseAdUnitState.Empty, sdk.StateOf(HouseAdFormat.Interstitial, Unit));
        Assert.Null(sdk.Banner);
        Assert.Empty(reports);
    }

    [Theory]
    [InlineData(HouseAdFormat.Interstitial, "hidden INTER")]
    [InlineData(HouseAdFormat.AppOpen, null)]
    public void An_interstitial_or_app_open_ad_takes_its_ad_and_closes_only_after_three_seconds(HouseAdFormat format, string? hidden)
    {
        var (host, sdk, reports) = Started();
        Loaded(host, sdk, format);
        if (format == HouseAdFormat.Interstitial) sdk.ShowInterstitial(Unit);
        else sdk.ShowAppOpen(Unit);

        Assert.Equal(format, sdk.ShownAd!.Format);
        Assert.Equal(HouseAdUnitState.Empty, sdk.StateOf(format, Unit));
        host.RunFor(2.9f);
        Assert.False(sdk.CloseShownAd());
        Assert.NotNull(sdk.ShownAd);
        host.RunFor(0.15f);
        Assert.True(sdk.CloseShownAd());
        Assert.Null(sdk.ShownAd);

        // Reports arrive on the main loop, in the next frame.
        Assert.Equal(["revenue " + format.Label()], reports);
        host.Step();
        Assert.Equal(hidden is null ? ["revenue " + format.Label()] : ["revenue " + format.Label(), hidden], reports);
    }

    [Fact]
    public void One_full_screen_ad_at_a_time_a_second_show_leaves_its_ad_ready()
    {
        var (host, sdk, _) = Started();
        Loaded(host, sdk, HouseAdFormat.Interstitial);
        Loaded(host, sdk, HouseAdFormat.Rewarded);
        sdk.ShowInterstitial(Unit);
        sdk.ShowRewarded(Unit);
        Assert.Equal(HouseAdFormat.Interstitial, sdk.ShownAd!.Format);
        Assert.True(sdk.IsRewardedReady(Unit));
    }

    [Theory]
    [InlineData(5f, 1, new[] { "revenue REWARDED", "hidden REWARDED" })]
    [InlineData(9.9f, 1, new[] { "revenue REWARDED", "hidden REWARDED" })]
    [InlineData(10.1f, 1, new[] { "revenue REWARDED", "reward", "hidden REWARDED" })]
    [InlineData(10.1f, 2, new[] { "revenue REWARDED", "reward", "reward", "hidden REWARDED" })]
    public void A_rewarded_video_pays_only_when_watched_to_the_end_of_its_countdown(float watched, int reportsPerView, string[] expected)
    {
        var (host, sdk, reports) = Started(new HouseAdSettings { RewardReportsPerView = reportsPerView });
        Loaded(host, sdk, HouseAdFormat.Rewarded);
        sdk.ShowRewarded(Unit);
        Assert.True(sdk.ShownAd!.CanClose);

        host.RunFor(watched);
        Assert.Equal(watched >= 10, sdk.ShownAd.RewardEarned);
        Assert.True(sdk.CloseShownAd());
        host.Step();
        Assert.Equal(expected, reports);
    }

    [Fact]
    public void Watching_to_the_end_headless_pays_the_reward_and_closes_at_once()
    {
        var (host, sdk, reports) = Started();
        Loaded(host, sdk, HouseAdFormat.Rewarded);
        sdk.ShowRewarded(Unit);
        Assert.True(sdk.WatchToEnd());
        Assert.Null(sdk.ShownAd);
        Assert.False(sdk.WatchToEnd());
        host.Step();
        Assert.Equal(["revenue REWARDED", "reward", "hidden REWARDED"], reports);
    }

    [Fact]
    public void Every_impression_pays_a_simulated_revenue_in_dollars_from_the_house_network()
    {
        var (host, sdk, _) = Started();
        var paid = new List<AdRecord>();
        sdk.RevenuePaid += paid.Add;
        Loaded(host, sdk, HouseAdFormat.Interstitial);
        sdk.ShowInterstitial(Unit);
        sdk.WatchToEnd();
        sdk.CreateBanner("strip", AdAnchor.BottomCenter);
        sdk.ShowBanner("strip");
        host.RunFor(2.1f);

        Assert.Equal(["INTER", "BANNER"], paid.Select(p => p.AdFormat));
        Assert.All(paid, p => Assert.Equal(HouseAdSdk.NetworkName, p.NetworkName));
        Assert.All(paid, p => Assert.InRange(p.Revenue, 0.0001, 0.05));
        Assert.Equal([Unit, "strip"], paid.Select(p => p.AdUnitId));
        Assert.Equal(paid, sdk.Impressions);
    }

    [Fact]
    public void A_strip_counts_an_impression_each_time_it_comes_back_on_screen_and_keeps_its_ad_when_moved()
    {
        var (host, sdk, _) = Started();
        sdk.CreateMediumRectangle(Unit, AdAnchor.TopCenter);
        sdk.ShowMediumRectangle(Unit);
        Assert.False(sdk.MediumRectangle!.Visible);
        host.RunFor(2.1f);
        Assert.True(sdk.MediumRectangle.Visible);

        sdk.HideMediumRectangle(Unit);
        sdk.ShowMediumRectangle(Unit);
        sdk.CreateMediumRectangle(Unit, AdAnchor.BottomLeft);
        Assert.False(sdk.MediumRectangle.Shown);
        sdk.ShowMediumRectangle(Unit);

        Assert.Equal(AdAnchor.BottomLeft, sdk.MediumRectangle.Anchor);
        Assert.True(sdk.MediumRectangle.Visible);
        Assert.Equal(3, sdk.Impressions.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_consent_every_ad_is_served_non_personalised(bool consent)
    {
        var (host, sdk, _) = Started();
        sdk.SetHasUserConsent(consent);
        Loaded(host, sdk, HouseAdFormat.Rewarded);
        sdk.CreateBanner(Unit, AdAnchor.BottomCenter);
        sdk.ShowRewarded(Unit);
        Assert.Equal(consent, sdk.ShownAd!.Personalised);
        Assert.Equal(consent, sdk.Banner!.Personalised);
    }

    [Fact]
    public void Reports_keep_arriving_after_a_scene_load()
    {
        var (host, sdk, reports) = Started();
        host.Runtime.Scenes.Load(0);
        host.Step();
        Loaded(host, sdk, HouseAdFormat.Interstitial);
        sdk.ShowInterstitial(Unit);
        host.Step();
        Assert.Equal(["revenue INTER"], reports);
    }
}
