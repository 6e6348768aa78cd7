using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Game.Tests;

/// <summary>The game's components keep static instances, so every test that loads a game scene runs in this one collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameScenesCollection
{
    public const string Name = "game scenes";
}

/// <summary>A headless run of the real gameplay scene on an in-memory store, with a player's pointer.</summary>
public sealed class PlaySession
{
    private PlaySession(HeadlessHost host, MemoryProgressStore store, MemoryDiagnosticLog log, RecordingAnalyticsService analytics)
    {
        Host = host;
        Store = store;
        Log = log;
        Analytics = analytics;
    }

    public HeadlessHost Host { get; }
    public MemoryProgressStore Store { get; }
    public MemoryDiagnosticLog Log { get; }
    public RecordingAnalyticsService Analytics { get; }
    public GameRuntime Runtime => Host.Runtime;

    public Zorvan_ParkingManager Manager => Zorvan_ParkingManager.instance!;
    public ZorvanParking_UIHandler Screens => ZorvanParking_UIHandler.instance!;
    public ZorvanLevel_Parking Level => ZorvanLevel_Parking.instance!;

    /// <summary>Opens the gameplay scene (or another) on the level the store names after <paramref name="setUp"/> writes to it.</summary>
    public static PlaySession Start(Action<IProgressStore>? setUp = null, float frameSeconds = 1f / 60f, string? levelsFolder = null,
        NetworkSetup? network = null, AdSetup? ads = null, string scene = GameScenes.Gameplay)
    {
        SessionRuns.EndPrevious();
        var store = new MemoryProgressStore();
        setUp?.Invoke(store);
        var log = new MemoryDiagnosticLog();
        var analytics = new RecordingAnalyticsService();
        network ??= new NetworkSetup();
        var services = FakeServices.Create(store, log, network.Reachable, analytics, network.Web, network.ProbeUrl, ads?.Sdk,
            ads?.Attribution, ads?.Platform);
        var host = new HeadlessHost(services, frameSeconds);
        ads?.Sdk.Attach(host.Runtime);
        // Through the first scene, which places the ad manager, straight into the scene asked for.
        GameScenes.Open(host.Runtime, levelsFolder ?? ContentPaths.RequireLevels(), new GameStart(scene));
        host.Step(3);
        SessionRuns.Current = host.Runtime;
        return new PlaySession(host, store, log, analytics);
    }

    /// <summary>Opens the gameplay scene on a level of a mode (0 jam, 1 puzzle, 2 boss), after <paramref name="setUp"/>.</summary>
    public static PlaySession At(int mode, int level, Action<IProgressStore>? setUp = null, NetworkSetup? network = null) => Start(s =>
    {
        s.SetInt(PrefKeys.Mode, mode);
        if (PrefKeys.SelectKeyOf((LevelMode)mode) is { } key) s.SetInt(key, level);
        setUp?.Invoke(s);
    }, network: network);

    public static PlaySession AtJam(int level, string? levelsFolder = null, NetworkSetup? network = null) => Start(s =>
    {
        s.SetInt(PrefKeys.Mode, PrefKeys.JamMode);
        s.SetInt(PrefKeys.ParkingJamSelect, level);
    }, levelsFolder: levelsFolder, network: network);

    /// <summary>Plays a hand-made level as jam level 1 (no tutorial, small lot).</summary>
    public static PlaySession With(TestLevels level, float frameSeconds = 1f / 60f) => Start(s =>
    {
        s.SetInt(PrefKeys.Mode, PrefKeys.JamMode);
        s.SetInt(PrefKeys.ParkingJamSelect, 1);
    }, frameSeconds, level.WriteAsJam(1));

    /// <summary>Ends the run as leaving the game would: every object goes, so no instance outlives its scene.</summary>
    public void End() => SessionRuns.End(Runtime);

    public IReadOnlyList<Zorvan_Car> Cars => Level.ParkingCars.Select(c => c!.Require<Zorvan_Car>()).ToList();

    public SceneObject Find(string name) => Runtime.Scenes.Active!.FindObject(name) ?? throw new InvalidOperationException($"no '{name}'");

    /// <summary>Where a car shows on the screen (pixels, bottom-left origin).</summary>
    public Vector2 ScreenOf(SceneObject o)
    {
        var p = Camera.Main(Runtime)!.WorldToScreen(o.Placement.Position + new Vector3(0, 0.7f, 0));
        return new Vector2(p.X, p.Y);
    }

    public void TapCar(Zorvan_Car car) => Host.Press(ScreenOf(car.Object));

    /// <summary>Presses on the car, drags by <paramref name="drag"/> pixels and lets go.</summary>
    public void Swipe(Zorvan_Car car, Vector2 drag)
    {
        var from = ScreenOf(car.Object);
        Host.Press(from);
        Host.Release(from + drag);
    }

    /// <summary>Swipes a car along its own axis, +1 or −1.</summary>
    public void Drive(Zorvan_Car car, int direction) =>
        Swipe(car, car.horizontal ? new Vector2(70 * direction, 0) : new Vector2(0, 70 * direction));

    public bool Click(string buttonName) => Host.ClickUi(Find(buttonName));

    /// <summary>Clicks a control at its centre as a player would; false when something else covers it.</summary>
    public bool Click(SceneObject control) => Host.ClickUi(control);

    public void Run(float seconds) => Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, float seconds = 10f) => Host.RunUntil(condition, seconds);
}

/// <summary>
/// The run a test session started last, whichever fixture started it: the next session ends it first, so no static
/// instance of the game is left pointing into an earlier run.
/// </summary>
public static class SessionRuns
{
    public static GameRuntime? Current { get; set; }

    public static void EndPrevious()
    {
        if (Current is { } runtime) End(runtime);
        Current = null;
    }

    public static void End(GameRuntime runtime)
    {
        foreach (var root in runtime.Scenes.Active?.Roots.ToArray() ?? []) root.Destroy();
    }
}

/// <summary>What the session's network looks like: the reachability flag, the downloader and the probe's page.</summary>
public sealed record NetworkSetup(bool Reachable = true, IWebDownloader? Web = null, string? ProbeUrl = null);
