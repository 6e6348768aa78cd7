using ParkingJam.Engine.Services;
using ParkingJam.Game.Ads;

namespace ParkingJam.Game.Tests.Ads;

/// <summary>The app-open ad on return from the background needs more than 30 seconds since the last ad moment.</summary>
[Collection(GameScenesCollection.Name)]
public class AppOpenGateTests
{
    private static void GoAwayAndBack(AdsSession s, Action? whileAway = null)
    {
        s.Play.Runtime.SetInBackground(true);
        whileAway?.Invoke();
        s.Play.Runtime.SetInBackground(false);
    }

    [Theory]
    [InlineData(30.0, false)]
    [InlineData(30.5, true)]
    public void Coming_back_shows_an_app_open_ad_only_after_more_than_thirty_seconds(double seconds, bool shown)
    {
        var s = AdsSession.Start().WhenLoaded();
        var started = Ads_Manager.Time1ForAds;
        Assert.Equal(s.Utc.UtcNow, started);
        s.Utc.Advance(TimeSpan.FromSeconds(seconds));

        GoAwayAndBack(s, whileAway: () =>
        {
            // Going into the background shows nothing and leaves the timestamp.
            Assert.Null(s.Sdk.ShownAd);
            Assert.Equal(started, Ads_Manager.Time1ForAds);
        });

        Assert.Equal(shown, s.Sdk.ShownAd?.Format == HouseAdFormat.AppOpen);
        Assert.Equal(shown ? s.Utc.UtcNow : started, Ads_Manager.Time1ForAds);
        if (shown) Assert.Equal(HouseAdUnitState.Loading, s.Sdk.StateOf(HouseAdFormat.AppOpen, s.Manager.AppOpenID));
    }

    [Fact]
    public void A_shown_interstitial_moves_the_gate_so_coming_back_soon_after_shows_nothing()
    {
        var s = AdsSession.Start().WhenLoaded();
        s.Utc.Advance(TimeSpan.FromSeconds(40));
        Assert.True(s.Play.Click("PauseButton"));
        Assert.Equal(HouseAdFormat.Interstitial, s.Sdk.ShownAd!.Format);
        Assert.Equal(s.Utc.UtcNow, Ads_Manager.Time1ForAds);
        s.Play.Run(3f);
        Assert.True(s.Sdk.CloseShownAd());

        s.Utc.Advance(TimeSpan.FromSeconds(20));
        GoAwayAndBack(s);
        Assert.Null(s.Sdk.ShownAd);

        s.Utc.Advance(TimeSpan.FromSeconds(11));
        GoAwayAndBack(s);
        Assert.Equal(HouseAdFormat.AppOpen, s.Sdk.ShownAd!.Format);
    }

    [Fact]
    public void Before_the_sdk_is_up_the_gate_still_opens_and_resets_but_nothing_shows()
    {
        var s = AdsSession.Start();
        s.Utc.Advance(TimeSpan.FromSeconds(31));
        GoAwayAndBack(s);

        Assert.Equal(s.Utc.UtcNow, Ads_Manager.Time1ForAds);
        Assert.Null(s.Sdk.ShownAd);
        Assert.DoesNotContain("AD OPEN Called", s.Play.Log.Lines);
    }
}
