using System.Diagnostics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Autoplay;

/// <summary>
/// Plays levels headless through the real gameplay scene and prints one line per level, then the total. With ads on,
/// the player takes every rewarded offer, watches each ad to its end and closes it as soon as it can. The player times
/// its cars around the people on the road; a careless one does not, and a level it loses is played again until it is
/// won or lost three times. From launch, the run opens the game's first scene and reaches each mode's levels through
/// the menus' own controls.
/// </summary>
public static class AutoplaySession
{
    public sealed record Summary(int Won, int Total, int Lost, double SimulatedSeconds, double WallSeconds, int FailedVisits = 0)
    {
        /// <summary>Every level won and every planned store visit made.</summary>
        public bool AllWell => Won == Total && FailedVisits == 0;
    }

    /// <summary>A lost level is played again until it is won or lost this many times.</summary>
    public const int LossesBeforeGivingUp = 3;

    /// <summary>Plays the levels; <paramref name="afterLevel"/> hears the count of levels played after each (and gets the
    /// host), off the clock.</summary>
    public static Summary Play(RuntimeServices services, IReadOnlyList<LevelMode> modes, (int From, int To)? range, TextWriter output,
        bool careless = false, bool fromLaunch = false, Action<int, HeadlessHost>? afterLevel = null, float frameSeconds = 1f / 60f)
    {
        var levelsFolder = ContentPaths.RequireLevels();
        var host = new HeadlessHost(services, frameSeconds);
        var sdk = services.Ads as HouseAdSdk;
        sdk?.Attach(host.Runtime);

        // From launch the player meets the first scene; otherwise it only places the ad manager and hands over to the levels.
        var navigator = fromLaunch ? new MenuNavigator(host) : null;
        GameScenes.Open(host.Runtime, levelsFolder, navigator is null ? new GameStart(GameScenes.Gameplay) : GameStart.Player);
        host.Step(2);
        if (navigator is not null)
        {
            if (sdk is not null) AdViewer.Join(host.Runtime, sdk);
            if (!ConsentStep.Play(host, new PlayerHands(host))) output.WriteLine("the first scene did not let the player through to the main menu");
        }

        return PlayLevels(host, navigator, modes, range, output, careless, afterLevel);
    }

    /// <summary>Plays the levels on a host whose runtime a window has opened already; each level is opened directly.</summary>
    public static Summary Play(HeadlessHost host, IReadOnlyList<LevelMode> modes, (int From, int To)? range, TextWriter output) =>
        PlayLevels(host, null, modes, range, output, careless: false, afterLevel: null);

    private static Summary PlayLevels(HeadlessHost host, MenuNavigator? navigator, IReadOnlyList<LevelMode> modes, (int From, int To)? range,
        TextWriter output, bool careless, Action<int, HeadlessHost>? afterLevel)
    {
        var levelsFolder = ContentPaths.RequireLevels();
        var store = host.Runtime.Services.Store;
        var sdk = host.Runtime.Services.Ads as HouseAdSdk;
        // With videos to watch, the player from launch also shops in the main menu every fifth level.
        var shopper = navigator is not null && sdk is not null ? new StoreVisits(host, navigator) : null;

        var wall = Stopwatch.StartNew();
        var won = 0;
        var total = 0;
        var lost = 0;
        foreach (var mode in modes)
        {
            var count = LevelId.CountOf(mode);
            var first = Math.Clamp(range?.From ?? 0, 0, count - 1);
            var last = Math.Clamp(range?.To ?? count - 1, first, count - 1);
            if (navigator is null) StartAt(host, store, mode, first);
            if (sdk is not null && total == 0 && navigator is null) AdViewer.Join(host.Runtime, sdk);
            var player = new LevelPlayer(host, levelsFolder, sdk, careless);
            for (var level = first; level <= last; level++)
            {
                var id = new LevelId(mode, level);
                total++;
                for (var losses = 0; losses < LossesBeforeGivingUp;)
                {
                    var result = navigator is null ? null : Reach(navigator, id, throughMenus: level == first && losses == 0);
                    if (result is null && navigator is null && !IsPlaying(host, store, id)) StartAt(host, store, mode, level);
                    if (result is null) shopper?.SpendIfHeld();
                    result ??= player.Play(id);
                    output.WriteLine($"{id}: {(result.Won ? "won" : "LOST")} in {result.Moves} moves (planned {result.Planned}), " +
                                     $"{result.SimulatedSeconds:F1} s{(result.Note.Length > 0 ? " — " + result.Note : "")}");
                    if (result.Won) won++;
                    if (!result.Lost) break;
                    lost++;
                    losses++;
                }
                if (shopper is not null && StoreVisits.IsVisitDue(level, first, last) && shopper.Visit() is { } why)
                    output.WriteLine($"store visit after {id}: {why}");
                wall.Stop();
                afterLevel?.Invoke(total, host);
                wall.Start();
            }
        }
        // The run ends as closing the game does: nothing of it stays alive for a run after it in the same process.
        host.Runtime.Scenes.CloseAll();
        if (shopper is not null) output.WriteLine(shopper.Report());
        var summary = new Summary(won, total, lost, host.SimulatedSeconds, wall.Elapsed.TotalSeconds, shopper?.Failed ?? 0);
        output.WriteLine($"won {won}/{total} levels, lost {lost}, {summary.SimulatedSeconds:F0} simulated s in {summary.WallSeconds:F1} wall s");
        return summary;
    }

    /// <summary>Walks the menus to the level; a level the menus do not lead to is not won.</summary>
    private static LevelResult? Reach(MenuNavigator navigator, LevelId id, bool throughMenus) =>
        navigator.Reach(id, throughMenus) is { } why ? new LevelResult(id, false, 0, -1, 0, why) : null;

    /// <summary>The level is stored as the one to play and the gameplay scene is up (a won boss level returns to the
    /// mode selection instead, which waits for the player).</summary>
    private static bool IsPlaying(HeadlessHost host, IProgressStore store, LevelId id) =>
        store.CurrentLevel == id
        && host.Runtime.Scenes.ActiveName == GameScenes.Gameplay;

    /// <summary>Stores the level as the one to play and opens the gameplay scene on it.</summary>
    internal static void StartAt(HeadlessHost host, IProgressStore store, LevelMode mode, int level)
    {
        store.Mode = mode;
        store.SetLevelOf(mode, level);
        host.Runtime.Scenes.Load(GameScenes.Gameplay);
        host.Step();
    }
}
