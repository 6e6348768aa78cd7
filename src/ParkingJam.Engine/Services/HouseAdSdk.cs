using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Services;

/// <summary>
/// The ad mediation SDK as a local stand-in serving the house's own ads. It keeps time by the game clock's real
/// (unscaled) time and reports on the main loop, once a frame, so a headless run drives it frame by frame. Ads are
/// drawn by the desktop program; the player (or, headless, <see cref="CloseShownAd"/> and <see cref="WatchToEnd"/>)
/// closes them, never the SDK itself.
/// </summary>
public sealed partial class HouseAdSdk : IAdMediationSdk
{
    public const string NetworkName = "HouseAds";

    private readonly Dictionary<(HouseAdFormat, string), Unit> _units = new();
    private readonly List<Action> _initCallbacks = new();
    private readonly List<Action> _pending = new();
    private readonly List<AdRecord> _impressions = new();
    private readonly Random _random;
    private GameRuntime? _runtime;
    private HouseAdPump? _pump;
    private double? _initStartedAt;

    public HouseAdSdk(HouseAdSettings? settings = null)
    {
        Settings = settings ?? new HouseAdSettings();
        _random = new Random(Settings.Seed);
    }

    public HouseAdSettings Settings { get; }

    public bool HasUserConsent { get; private set; }

    public string SdkKey { get; private set; } = "";

    public IReadOnlyList<string> TestDeviceIds { get; private set; } = [];

    public bool IsInitialized { get; private set; }

    /// <summary>How often initialization was asked for; the game asks once per run.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>The full-screen ad on screen, or none. While one is up the pointer belongs to it alone.</summary>
    public FullScreenHouseAd? ShownAd { get; private set; }

    /// <summary>Every impression so far, in order, as its revenue was reported.</summary>
    public IReadOnlyList<AdRecord> Impressions => _impressions;

    /// <summary>Real seconds of the runtime this SDK serves.</summary>
    public double Now => _runtime?.Clock.UnscaledTime ?? 0;

    public event Action<AdRecord>? InterstitialHidden;
    public event Action<AdRecord>? RewardedHidden;
    public event Action<AdRecord>? RewardEarned;
    public event Action<AdRecord>? RevenuePaid;

    /// <summary>Binds the SDK to the runtime whose clock it keeps and on whose main loop it reports.</summary>
    public void Attach(GameRuntime runtime) => _runtime = runtime;

    public void SetHasUserConsent(bool granted) => HasUserConsent = granted;

    public void SetSdkKey(string key) => SdkKey = key ?? "";

    public void SetTestDeviceIds(IReadOnlyList<string> ids) => TestDeviceIds = ids.ToArray();

    /// <summary>Finishes after the set delay; without an SDK key it never does, as a real SDK would refuse.</summary>
    public void Initialize(Action onInitialized)
    {
        if (_runtime is null) throw new InvalidOperationException("attach the house ads to the game's runtime first");
        InitializeCalls++;
        EnsurePump();
        if (IsInitialized)
        {
            _pending.Add(onInitialized);
            return;
        }
        _initCallbacks.Add(onInitialized);
        _initStartedAt ??= Now;
    }

    public HouseAdUnitState StateOf(HouseAdFormat format, string unitId) =>
        _units.TryGetValue((format, unitId), out var unit) ? unit.State : HouseAdUnitState.Empty;

    public void LoadInterstitial(string unitId) => Load(HouseAdFormat.Interstitial, unitId);
    public bool IsInterstitialReady(string unitId) => IsReady(HouseAdFormat.Interstitial, unitId);
    public void ShowInterstitial(string unitId) => Show(HouseAdFormat.Interstitial, unitId);

    public void LoadRewarded(string unitId) => Load(HouseAdFormat.Rewarded, unitId);
    public bool IsRewardedReady(string unitId) => IsReady(HouseAdFormat.Rewarded, unitId);
    public void ShowRewarded(string unitId) => Show(HouseAdFormat.Rewarded, unitId);

    public void LoadAppOpen(string unitId) => Load(HouseAdFormat.AppOpen, unitId);
    public bool IsAppOpenReady(string unitId) => IsReady(HouseAdFormat.AppOpen, unitId);
    public void ShowAppOpen(string unitId) => Show(HouseAdFormat.AppOpen, unitId);

    /// <summary>Closes the full-screen ad as its close button would; false when there is none or it cannot close yet.
    /// A rewarded video closed before its countdown ran out pays nothing.</summary>
    public bool CloseShownAd()
    {
        if (ShownAd is not { CanClose: true } ad) return false;
        if (ad.CountdownOver) Earn(ad);
        Close(ad);
        return true;
    }

    /// <summary>Headless viewing: the ad is watched to its end (a rewarded video pays out), then closed.</summary>
    public bool WatchToEnd()
    {
        if (ShownAd is not { } ad) return false;
        if (ad.IsRewarded) Earn(ad);
        Close(ad);
        return true;
    }

    /// <summary>A patient headless viewer, called once a frame: closes the shown ad as soon as a player who watches
    /// every ad to its end could. False while nothing closed.</summary>
    public bool CloseWhenWatched() =>
        ShownAd is { } ad && (ad.IsRewarded ? ad.RewardEarned || ad.CountdownOver : ad.CanClose) && CloseShownAd();

    /// <summary>One frame of the SDK on the main loop: what finished since the last frame, then its reports.</summary>
    internal void RunFrame()
    {
        var now = Now;
        if (!IsInitialized && _initStartedAt is { } started && SdkKey.Length > 0 && now >= started + Settings.InitDelaySeconds)
        {
            IsInitialized = true;
            _pending.AddRange(_initCallbacks);
            _initCallbacks.Clear();
        }
        foreach (var unit in _units.Values)
            if (unit.State == HouseAdUnitState.Loading && now >= unit.ReadyAt) unit.State = Fills() ? HouseAdUnitState.Ready : HouseAdUnitState.Empty;
        if (ShownAd is { RewardEarned: false, CountdownOver: true } ad) Earn(ad);
        AdvanceAnchored(now);
        Dispatch();
    }

    private void Dispatch()
    {
        if (_pending.Count == 0) return;
        var due = _pending.ToArray();
        _pending.Clear();
        foreach (var report in due)
        {
            if (_runtime is { } runtime) runtime.Guard(_pump, "ad report", report);
            else report();
        }
    }

    private void Load(HouseAdFormat format, string unitId)
    {
        if (!IsInitialized) return;
        var unit = UnitOf(format, unitId);
        if (unit.State != HouseAdUnitState.Empty) return;
        unit.State = HouseAdUnitState.Loading;
        unit.ReadyAt = Now + Settings.LoadLatencySeconds;
    }

    private bool IsReady(HouseAdFormat format, string unitId) => IsInitialized && StateOf(format, unitId) == HouseAdUnitState.Ready;

    private void Show(HouseAdFormat format, string unitId)
    {
        if (!IsReady(format, unitId) || ShownAd is not null) return;
        UnitOf(format, unitId).State = HouseAdUnitState.Empty;
        var record = Impression(format, unitId);
        ShownAd = new FullScreenHouseAd(this, format, record, HasUserConsent, Now);
    }

    private void Earn(FullScreenHouseAd ad)
    {
        if (ad.RewardEarned) return;
        ad.RewardEarned = true;
        for (var i = 0; i < Settings.RewardReportsPerView; i++) _pending.Add(() => RewardEarned?.Invoke(ad.Record));
    }

    private void Close(FullScreenHouseAd ad)
    {
        ShownAd = null;
        switch (ad.Format)
        {
            case HouseAdFormat.Interstitial:
                _pending.Add(() => InterstitialHidden?.Invoke(ad.Record));
                break;
            case HouseAdFormat.Rewarded:
                _pending.Add(() => RewardedHidden?.Invoke(ad.Record));
                break;
        }
    }

    /// <summary>Counts an impression and reports its simulated revenue.</summary>
    private AdRecord Impression(HouseAdFormat format, string unitId)
    {
        var (min, max) = format.RevenueRange();
        var record = new AdRecord(NetworkName, unitId, format.Label(), min + _random.NextDouble() * (max - min));
        _impressions.Add(record);
        _pending.Add(() => RevenuePaid?.Invoke(record));
        return record;
    }

    private bool Fills() => _random.NextDouble() < Settings.FillRate;

    private Unit UnitOf(HouseAdFormat format, string unitId)
    {
        if (!_units.TryGetValue((format, unitId), out var unit)) _units[(format, unitId)] = unit = new Unit();
        return unit;
    }

    /// <summary>The SDK's reports need a frame step that outlives every scene load.</summary>
    private void EnsurePump()
    {
        if (_pump.IsAlive() || _runtime?.Scenes.Active is not { } scene) return;
        var holder = scene.Create("HouseAdSdk");
        holder.SurviveLoads();
        _pump = holder.Add(new HouseAdPump(this));
    }

    private sealed class Unit
    {
        public HouseAdUnitState State;
        public double ReadyAt;
    }
}
