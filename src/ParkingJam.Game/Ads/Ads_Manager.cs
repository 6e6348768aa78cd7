using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;

namespace ParkingJam.Game.Ads;

/// <summary>
/// The one gateway to the ad mediation SDK; one instance survives every scene load.
/// (The full manager — initialization, rewards, app-open gate, revenue — comes with the ads work.)
/// </summary>
public sealed class Ads_Manager : Component
{
    public static Ads_Manager? instance;

    public string SdkKey = "";
    public string InterID = "";
    public string RewardedID = "";
    public string BannerID = "";
    public string RectBannerID = "";
    public string AppOpenID = "";
    public List<string> TestDevices = new();
    public bool InitSucceded;

    private IAdMediationSdk? Sdk => Runtime.Services.Ads;

    public bool IsInterstitialReady => InitSucceded && Sdk?.IsInterstitialReady(InterID) == true;

    public bool IsRewardedVideoAvailable() => InitSucceded && Sdk?.IsRewardedReady(RewardedID) == true;

    public void showInterstitial()
    {
        if (!InitSucceded || Sdk is not { } sdk) return;
        Diagnostics.Write("AD Inter Called");
        if (!sdk.IsInterstitialReady(InterID))
        {
            sdk.LoadInterstitial(InterID);
            return;
        }
        sdk.ShowInterstitial(InterID);
    }

    public void ShowBanner(AdAnchor position)
    {
        if (!InitSucceded || Sdk is not { } sdk) return;
        sdk.CreateBanner(BannerID, position);
        sdk.SetBannerExtraParameter(BannerID, "adaptive_banner", "true");
        sdk.ShowBanner(BannerID);
    }
}
