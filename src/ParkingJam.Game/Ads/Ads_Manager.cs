using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Ads;

/// <summary>
/// The one gateway to the ad mediation SDK; the first one created survives every scene load and a later copy
/// destroys itself. It keeps an interstitial, a rewarded and an app-open ad loaded, hands each earned reward to the
/// requester in its next frame step, gates the app-open ad on return from the background, and reports revenue.
/// </summary>
public sealed partial class Ads_Manager : Component
{
    /// <summary>The mediation platform's name in the "ad_impression" event.</summary>
    public const string AdPlatform = "HouseMediation";

    /// <summary>The attribution service's code for the mediation platform.</summary>
    public const string AttributionPlatformCode = "house_mediation";

    public const string Currency = "USD";

    /// <summary>An app-open ad on return from the background needs more than this many seconds since the last ad moment.</summary>
    public const double AppOpenGateSeconds = 30;

    public static Ads_Manager? instance;

    /// <summary>The last ad moment; one timestamp for the interstitials and the app-open gate.</summary>
    public static DateTime Time1ForAds = DateTime.MinValue;

    public string SdkKey = "";
    public string InterID = "";
    public string RewardedID = "";
    public string BannerID = "";
    public string RectBannerID = "";
    public string AppOpenID = "";
    public List<string> TestDevices = new();

    /// <summary>Reward action of the rewarded video shown last; replaced at each shown video, never cleared.</summary>
    public Action? RewardHandle;

    /// <summary>The SDK reported an earned reward not delivered yet.</summary>
    public bool isRewarded;

    public bool InitSucceded;

    private bool _rewardHandlerRegistered;

    private IAdMediationSdk? Sdk => Runtime.Services.Ads;

    /// <summary>The live manager of a run, or none: a manager of an earlier run in the same process counts as none.</summary>
    public static Ads_Manager? LiveIn(Engine.Hosting.GameRuntime runtime) =>
        instance.IsAlive() && instance.Object.Runtime == runtime ? instance : null;

    public bool IsInterstitialReady => InitSucceded && Sdk?.IsInterstitialReady(InterID) == true;

    protected override void OnCreate()
    {
        Diagnostics.Enabled = Runtime.Services.Platform.IsDeveloperRun;
        // A manager of an earlier run of the game (another runtime) counts as none.
        if (instance.IsAlive() && instance != this && instance.Object.Runtime == Runtime)
        {
            Object.Destroy();
            return;
        }
        instance = this;
        Object.SurviveLoads();
        Runtime.BackgroundChanged += OnBackgroundChanged;
        initialize(false);
    }

    protected override void OnBegin() => setTimeForInterAds();

    protected override void OnFrame()
    {
        if (!isRewarded) return;
        isRewarded = false;
        RewardHandle?.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        Runtime.BackgroundChanged -= OnBackgroundChanged;
        UnregisterSdkHandlers();
    }

    /// <summary>
    /// Starts the SDK. Consent is the player's stored answer (1 granted, anything else not), not <paramref name="agree"/>:
    /// declaring consent the player never gave would have the ads personalised behind their back.
    /// </summary>
    public void initialize(bool agree)
    {
        if (Sdk is not { } sdk) return;
        sdk.SetHasUserConsent(StoredConsent());
        Diagnostics.Write("InitCalled");
        sdk.SetSdkKey(SdkKey);
        sdk.SetTestDeviceIds(TestDevices);
        sdk.Initialize(OnSdkInitialized);
    }

    /// <summary>Passes the answer the consent screen has just stored on to the SDK.</summary>
    public void UpdateConsent() => Sdk?.SetHasUserConsent(StoredConsent());

    private bool StoredConsent() => Progress.ConsentAd == 1;

    private void OnSdkInitialized()
    {
        if (Sdk is not { } sdk) return;
        InitSucceded = true;
        Diagnostics.Write("InitSuccess");
        sdk.LoadInterstitial(InterID);
        sdk.LoadRewarded(RewardedID);
        sdk.LoadAppOpen(AppOpenID);
        sdk.InterstitialHidden += OnInterstitialHiddenEvent;
        sdk.RevenuePaid += OnAdRevenuePaidEvent;
        sdk.RewardedHidden += OnRewardedAdHiddenEvent;
    }

    private void UnregisterSdkHandlers()
    {
        if (Sdk is not { } sdk) return;
        sdk.InterstitialHidden -= OnInterstitialHiddenEvent;
        sdk.RevenuePaid -= OnAdRevenuePaidEvent;
        sdk.RewardedHidden -= OnRewardedAdHiddenEvent;
        sdk.RewardEarned -= OnRewardedAdReceivedRewardEvent;
    }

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
        FullScreenUp = true;
        setTimeForInterAds();
    }

    /// <summary>Shows a ready rewarded video and remembers what it pays; with none ready only a load starts.</summary>
    public void ShowRewardedVideo(Action reward)
    {
        if (!InitSucceded || Sdk is not { } sdk) return;
        Diagnostics.Write("AD Rewarded Called");
        if (!_rewardHandlerRegistered)
        {
            sdk.RewardEarned += OnRewardedAdReceivedRewardEvent;
            _rewardHandlerRegistered = true;
        }
        if (!sdk.IsRewardedReady(RewardedID))
        {
            sdk.LoadRewarded(RewardedID);
            return;
        }
        RewardHandle = reward;
        sdk.ShowRewarded(RewardedID);
        FullScreenUp = true;
    }

    /// <summary>An interstitial or a video covers the game: what the player should see happen waits for it.</summary>
    public bool FullScreenUp { get; private set; }

    public bool IsRewardedVideoAvailable() => InitSucceded && Sdk?.IsRewardedReady(RewardedID) == true;

    // The reward goes out from the frame step, never from inside the SDK's report.
    private void OnRewardedAdReceivedRewardEvent(AdRecord ad) => isRewarded = true;

    private void OnRewardedAdHiddenEvent(AdRecord ad)
    {
        FullScreenUp = false;
        Sdk?.LoadRewarded(RewardedID);
    }

    private void OnInterstitialHiddenEvent(AdRecord ad)
    {
        FullScreenUp = false;
        Sdk?.LoadInterstitial(InterID);
    }
}
