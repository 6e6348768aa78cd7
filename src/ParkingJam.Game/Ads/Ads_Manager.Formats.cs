using ParkingJam.Engine.Services;
using ParkingJam.Game.Analytics;

namespace ParkingJam.Game.Ads;

// Banner, medium rectangle, the app-open ad with its 30-second gate, and revenue reporting.
public sealed partial class Ads_Manager
{
    /// <summary>Creates the banner anew at the position (every call), makes it adaptive and shows it.</summary>
    public void ShowBanner(AdAnchor position)
    {
        if (!InitSucceded || Sdk is not { } sdk) return;
        sdk.CreateBanner(BannerID, position);
        sdk.SetBannerExtraParameter(BannerID, "adaptive_banner", "true");
        sdk.ShowBanner(BannerID);
    }

    public void HideBanner()
    {
        if (!InitSucceded || Sdk is not { } sdk) return;
        sdk.HideBanner(BannerID);
    }

    public void ShowRectBanner(AdAnchor position)
    {
        if (!InitSucceded || Sdk is not { } sdk) return;
        sdk.CreateMediumRectangle(RectBannerID, position);
        sdk.ShowMediumRectangle(RectBannerID);
    }

    public void HideRectBanner()
    {
        if (!InitSucceded || Sdk is not { } sdk) return;
        sdk.HideMediumRectangle(RectBannerID);
    }

    /// <summary>Shows a ready app-open ad, and in every case starts loading the next one. Not gated.</summary>
    public void ShowAppOpen()
    {
        if (!InitSucceded || Sdk is not { } sdk) return;
        Diagnostics.Write("AD OPEN Called");
        if (sdk.IsAppOpenReady(AppOpenID)) sdk.ShowAppOpen(AppOpenID);
        sdk.LoadAppOpen(AppOpenID);
    }

    /// <summary>The gate opens (and resets) only when more than 30 seconds passed since the last ad moment.</summary>
    public bool isDealayCompleteForAds()
    {
        var now = Runtime.Services.UtcClock.UtcNow;
        if ((now - Time1ForAds).TotalSeconds <= AppOpenGateSeconds) return false;
        Time1ForAds = now;
        return true;
    }

    public void setTimeForInterAds() => Time1ForAds = Runtime.Services.UtcClock.UtcNow;

    public void setTime1ForAds() => setTimeForInterAds();

    // Only the return from the background may bring an app-open ad; going there shows nothing.
    private void OnBackgroundChanged(bool inBackground)
    {
        if (inBackground) return;
        if (isDealayCompleteForAds()) ShowAppOpen();
    }

    /// <summary>Every paid impression: the "ad_impression" event straight to the analytics service, and the attribution report.</summary>
    private void OnAdRevenuePaidEvent(AdRecord ad)
    {
        if (Runtime.Services.Analytics is { } analytics) Reports.Send(Diagnostics, "analytics event", () => analytics.LogEvent("ad_impression",
        [
            new("ad_platform", AdPlatform),
            new("ad_source", ad.NetworkName),
            new("ad_unit_name", ad.AdUnitId),
            new("ad_format", ad.AdFormat),
            new("value", ad.Revenue),
            new("currency", Currency),
        ]));
        if (Runtime.Services.Attribution is { } attribution)
            Reports.Send(Diagnostics, "ad revenue", () => attribution.ReportAdRevenue(ad.NetworkName, AttributionPlatformCode, ad.Revenue, Currency,
                new Dictionary<string, string> { ["ad_unit"] = ad.AdUnitId, ["ad_type"] = ad.AdFormat }));
    }
}
