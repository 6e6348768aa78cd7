using System.Globalization;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.Scenes;
using ParkingJam.Tools.Common;

namespace ParkingJam.Tools.Soak;

/// <summary>
/// soak --seed S --events N [--data-dir D] [--dt S]: opens the program's first scene headless and drives N random events over
/// every scene it reaches, at full speed (without --data-dir: a first launch, then a returning player). It prints every
/// fault with its stack and ends with "soak: N events, K scenes, F faults, M MB heap after collection at start and
/// end"; exit 0 only without faults and with the end's heap within a tenth of the start's (see <see cref="Soak"/>).
/// </summary>
public static class SoakCommand
{
    public const string Usage = "soak --seed S --events N [--data-dir D] [--dt S]";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryParse(args, out var seed, out var events, out var dataDir, out var dt, out var problem))
        {
            errors.WriteLine($"soak: {problem}; usage: {Usage}");
            return 2;
        }
        if (ContentPaths.FindLevels() is not { } levels)
        {
            errors.WriteLine($"soak: no {ContentPaths.LevelsFolder} folder beside the program or above {Directory.GetCurrentDirectory()}");
            return 1;
        }
        var log = new SoakLog();
        if (ToolStore.Open(dataDir, log, out var storeError) is not var (store, _))
        {
            errors.WriteLine($"soak: {storeError}");
            return 1;
        }
        try
        {
            // Fakes that remember nothing: a long run must hold no list that grows with the events.
            var services = FakeServices.Create(store, log, web: new UnreachableWeb(), links: new OfflineLinkOpener(new NullDiagnosticLog()));
            var result = Soak(services, levels, seed, events, output, returningPlayer: dataDir is null, frameSeconds: dt);
            return result.Faults == 0 && result.HeapHeld ? 0 : 1;
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    public sealed record Result(int Events, int Scenes, int Faults, double StartMegabytes, double EndMegabytes)
    {
        /// <summary>The end's heap within a tenth of the start's.</summary>
        public bool HeapHeld => EndMegabytes <= StartMegabytes * 1.1;
    }

    /// <summary>
    /// Soaks the program on the services' store. With <paramref name="returningPlayer"/>, the first twentieth of the
    /// events plays a first launch, then the store takes a returning player's progress and the program starts again.
    /// </summary>
    public static Result Soak(RuntimeServices services, string levelsFolder, int seed, int events, TextWriter output, bool returningPlayer = true,
        float frameSeconds = FrameTime.Default)
    {
        var run = new SoakRun(services, levelsFolder, seed, output, frameSeconds);
        // The heap is weighed twice in the same state: after a warm-up that has touched what the program builds once
        // (fonts, pictures, the code's own tables, each scene's first visit), and at the end. What the end holds
        // beyond the start is what the events left behind. The first visits take some 4000 events: the warm-up is a
        // tenth of the events but at least 5000 (at most a quarter), and longer, up to half, until every scene was
        // reached.
        var warmUp = Math.Max(events / 10, Math.Min(events / 4, 5000));
        double? start = null;
        for (var i = 0; i < events; i++)
        {
            if (returningPlayer && i == events / 20)
            {
                ReturningPlayer.WriteInto(services.Store);
                run.Relaunch();
            }
            if (start is null && i >= warmUp && (run.ReachedEveryScene || i >= events / 2)) start = run.WeighHeap();
            run.Next();
        }
        var stale = StaleStatics.Find(typeof(GameScenes).Assembly).ToList();
        var end = run.WeighHeap();
        Report(run, stale, services, output);
        var result = new Result(events, run.Scenes.Count, run.Faults.Count, start ?? end, end);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {events} events, {run.Scenes.Count} scenes, {run.Faults.Count} faults, {result.StartMegabytes:0.00} MB and {end:0.00} MB heap after collection at start and end"));
        return result;
    }

    private static void Report(SoakRun run, IEnumerable<string> stale, RuntimeServices services, TextWriter output)
    {
        foreach (var field in stale)
            output.WriteLine($"kept alive: {field} still points at a component of a closed scene");
        run.Faults.WriteRepeats();
        if (run.Relaunches > 0) output.WriteLine($"relaunched {run.Relaunches} times (the game's quit control, the returning player)");
        if (services.Log is SoakLog { Errors: > 0 } log)
        {
            output.WriteLine($"log: {log.Errors} error lines, the first of them:");
            foreach (var line in log.FirstErrors) output.WriteLine("  " + line);
        }
        output.WriteLine($"scenes reached: {string.Join(", ", run.Scenes.Order(StringComparer.Ordinal))}");
    }

    private static bool TryParse(string[] args, out int seed, out int events, out string? dataDir, out float dt, out string problem)
    {
        var options = ToolOptions.Parse(args, ["--seed", "--events", "--data-dir", "--dt"], out problem);
        dataDir = options?.Text("--data-dir");
        events = 0;
        seed = 0;
        dt = FrameTime.Default;
        return options is not null && options.Number("--seed", int.MinValue, out seed, ref problem)
            && options.Number("--events", 1, out events, ref problem)
            && (options.Text("--dt") is not { } text || FrameTime.TryParse(text, out dt, out problem));
    }
}
