namespace ParkingJam.Engine.Services;

/// <summary>The nine screen anchors of banners and medium rectangles.</summary>
public enum AdAnchor
{
    TopLeft, TopCenter, TopRight, Centered, CenterLeft, CenterRight, BottomLeft, BottomCenter, BottomRight,
}

/// <summary>What the SDK tells about a shown ad.</summary>
public readonly record struct AdRecord(string NetworkName, string AdUnitId, string AdFormat, double Revenue);

/// <summary>The ad mediation SDK as the ad manager sees it. Callbacks arrive on the main loop.</summary>
public interface IAdMediationSdk
{
    void SetHasUserConsent(bool granted);
    void SetSdkKey(string key);
    void SetTestDeviceIds(IReadOnlyList<string> ids);
    void Initialize(Action onInitialized);
    bool IsInitialized { get; }

    void LoadInterstitial(string unitId);
    bool IsInterstitialReady(string unitId);
    void ShowInterstitial(string unitId);

    void LoadRewarded(string unitId);
    bool IsRewardedReady(string unitId);
    void ShowRewarded(string unitId);

    void LoadAppOpen(string unitId);
    bool IsAppOpenReady(string unitId);
    void ShowAppOpen(string unitId);

    void CreateBanner(string unitId, AdAnchor anchor);
    void SetBannerExtraParameter(string unitId, string key, string value);
    void ShowBanner(string unitId);
    void HideBanner(string unitId);

    void CreateMediumRectangle(string unitId, AdAnchor anchor);
    void ShowMediumRectangle(string unitId);
    void HideMediumRectangle(string unitId);

    event Action<AdRecord>? InterstitialHidden;
    event Action<AdRecord>? RewardedHidden;
    event Action<AdRecord>? RewardEarned;
    event Action<AdRecord>? RevenuePaid;
}

/// <summary>The analytics service: dependency check, collection switch, named events.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks and fixes dependencies on its own task; the result is "Available" or another status.</summary>
    Task<string> CheckAndFixDependenciesAsync();
    void EnsureDefaultInstance();
    void SetCollectionEnabled(bool enabled);
    void LogEvent(string name);
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}

/// <summary>The ad-revenue attribution service.</summary>
public interface IAttributionService
{
    void ReportAdRevenue(string network, string mediationPlatformCode, double revenue, string currency,
        IReadOnlyDictionary<string, string> extra);
}
