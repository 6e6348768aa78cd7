using ParkingJam.Engine.Scene;
using ParkingJam.Game.Ads;

namespace ParkingJam.Game.Scenes.Consent;

/// <summary>The house build's SDK key and ad units, as the ad manager's editor fields hold them.</summary>
internal static class AdUnits
{
    public const string SdkKey = "house-sdk-key";
    public const string Interstitial = "house-interstitial";
    public const string Rewarded = "house-rewarded";
    public const string Banner = "house-banner";
    public const string MediumRectangle = "house-mrec";
    public const string AppOpen = "house-app-open";
}

/// <summary>The ad manager as the first scene holds it; it stays for the whole run.</summary>
internal static class AdsManagerPlacement
{
    /// <summary>With ads switched off there is no SDK and no manager, so every caller takes its no-ad path.</summary>
    public static void Place(SceneInstance scene)
    {
        if (scene.Runtime.Services.Ads is null) return;
        scene.Create("Ads_Manager").Add(new Ads_Manager
        {
            SdkKey = AdUnits.SdkKey,
            InterID = AdUnits.Interstitial,
            RewardedID = AdUnits.Rewarded,
            BannerID = AdUnits.Banner,
            RectBannerID = AdUnits.MediumRectangle,
            AppOpenID = AdUnits.AppOpen,
        });
    }
}
