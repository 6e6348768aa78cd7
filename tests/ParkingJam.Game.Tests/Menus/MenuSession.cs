using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;
using ParkingJam.Game.Scenes.Play;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>
/// A headless run that opens the real main menu on an in-memory store. With ads on, a first scene makes the ad
/// manager, which then lives on into the menu as it does after the splash.
/// </summary>
public sealed class MenuSession
{
    public const string AdsBoot = "AdsBoot";

    private MenuSession(HeadlessHost host, MemoryProgressStore store, RecordingAnalyticsService analytics, AdSetup? ads)
    {
        Host = host;
        Store = store;
        Analytics = analytics;
        Ads = ads;
    }

    public HeadlessHost Host { get; }
    public MemoryProgressStore Store { get; }
    public RecordingAnalyticsService Analytics { get; }
    public AdSetup? Ads { get; }
    public HouseAdSdk Sdk => Ads!.Sdk;
    public GameRuntime Runtime => Host.Runtime;
    public Parking_MainMenuSystem Menu => Parking_MainMenuSystem.ins!;
    public Parking_StoreSystem Shop => Parking_StoreSystem.ins!;
    public RecordingLinkOpener Links => (RecordingLinkOpener)Runtime.Services.Links;
    public ManualUtcClock Utc => (ManualUtcClock)Runtime.Services.UtcClock;

    public static MenuSession Start(Action<IProgressStore>? setUp = null, bool ads = false, bool network = true, string? dataFolder = null)
    {
        SessionRuns.EndPrevious();
        Parking_MainMenuSystem.ChallengeCheck = false;
        var store = new MemoryProgressStore();
        setUp?.Invoke(store);
        var analytics = new RecordingAnalyticsService();
        var adSetup = ads ? AdSetup.Create() : null;
        var services = FakeServices.Create(store, new MemoryDiagnosticLog(), network, analytics, ads: adSetup?.Sdk,
            attribution: adSetup?.Attribution, platform: adSetup?.Platform, dataFolder: dataFolder);
        var host = new HeadlessHost(services);
        adSetup?.Sdk.Attach(host.Runtime);
        GameScenes.Register(host.Runtime, ContentPaths.RequireLevels());
        if (ads)
        {
            host.Runtime.Scenes.Register(AdsBoot, AdsManagerPlacement.Place);
            host.Runtime.Scenes.Load(AdsBoot);
            // The splash gives the SDK time to start before the menu asks for its banner.
            Assert.True(host.RunUntil(() => adSetup!.Sdk.IsInitialized, 5f));
        }
        host.Runtime.Scenes.Load(GameScenes.MainMenu);
        host.Step(2);
        SessionRuns.Current = host.Runtime;
        return new MenuSession(host, store, analytics, adSetup);
    }

    /// <summary>Runs until the SDK is up and a rewarded video has loaded.</summary>
    public MenuSession WhenLoaded()
    {
        Assert.True(Host.RunUntil(() => Sdk.IsInitialized && Sdk.IsRewardedReady(AdUnits.Rewarded), 5f));
        return this;
    }

    /// <summary>The main menu once more, as coming back from a level loads it.</summary>
    public void Reload()
    {
        Runtime.Scenes.Load(GameScenes.MainMenu);
        Host.Step(2);
    }

    public SceneObject Find(string name) => Runtime.Scenes.Active!.FindObject(name) ?? throw new InvalidOperationException($"no '{name}'");

    public bool IsLive(string name) => Runtime.Scenes.Active!.FindObject(name)?.IsLive == true;

    /// <summary>Clicks a control at its centre as a player would, then lets the frame run; false when something else covers it.</summary>
    public bool Click(string name)
    {
        var lands = Host.ClickUi(Find(name));
        Host.Step();
        return lands;
    }

    public UiButton Button(string name) => Find(name).Get<UiButton>()!;

    /// <summary>Opens the store on a tab, past the card's pop-in.</summary>
    public void OpenStore(int tab = 0)
    {
        Assert.True(Click("StoreButton"));
        Run(0.4f);
        if (tab != 0) Assert.True(Click("Tab" + tab));
    }

    public void Run(float seconds) => Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, float seconds = 10f) => Host.RunUntil(condition, seconds);

    public bool Sent(string name) => Analytics.Events.Any(e => e.Name == name);
}
