using System.Diagnostics;
using System.Globalization;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Tools.Common;

namespace ParkingJam.Tools.StoreKill;

/// <summary>
/// store-kill --kills N --seed S [--data-dir D]: runs autoplay on one data folder and kills it (SIGKILL) at a random
/// moment, N times; after each kill the store must open as it is and no progress may be lower than before.
/// Exit 0 only when every kill kept both.
/// </summary>
public static class StoreKillCommand
{
    public const string Usage = "store-kill --kills N --seed S [--data-dir D]";

    /// <summary>The keys that only grow while autoplay plays: the locks and the two currencies.</summary>
    private static readonly string[] Progress =
        [PrefKeys.ParkingJamLock, PrefKeys.ParkingPuzzleLock, PrefKeys.ParkingBossLock, PrefKeys.Coin, PrefKeys.Cash];

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryParse(args, out var kills, out var seed, out var dataDir, out var problem))
        {
            errors.WriteLine($"store-kill: {problem}; usage: {Usage}");
            return 2;
        }
        string folder;
        try
        {
            folder = DataFolder.Ensure(dataDir ?? Path.Combine(Path.GetTempPath(), $"parkingjam-store-kill-{seed}"));
        }
        catch (DataFolderException e)
        {
            errors.WriteLine($"store-kill: {e.Message}");
            return 1;
        }

        var random = new Random(seed);
        // A store that cannot be opened before any kill (another game holds it, say) is not the kills' doing.
        var first = Read(folder, out var unusable);
        if (unusable.Length > 0)
        {
            errors.WriteLine($"store-kill: {unusable}");
            return 1;
        }
        var before = first;
        var broken = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            var after = TimeSpan.FromMilliseconds(random.Next(300, 4000));
            var ran = KillAutoplayAfter(folder, before, after);
            var now = Read(folder, out var fault);
            var fell = Progress.Where(k => now.GetValueOrDefault(k) < before.GetValueOrDefault(k)).ToList();
            if (fault.Length > 0 || fell.Count > 0) broken++;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"kill {kill} after {ran.TotalSeconds:0.00} s: {Describe(before, now)}{(fault.Length > 0 ? "; STORE: " + fault : "")}" +
                $"{(fell.Count > 0 ? "; FELL: " + string.Join(", ", fell) : "")}"));
            if (fault.Length == 0) before = now;
        }
        var aside = Directory.GetFiles(folder, SqliteProgressStore.FileName + ".corrupt-*").Length;
        output.WriteLine($"store-kill: {kills} kills in {folder}, {broken} broke the store or lowered progress, {aside} files moved aside; " +
                         $"progress {Describe(first, before)}");
        return broken == 0 && aside == 0 ? 0 : 1;
    }

    /// <summary>Starts autoplay from the first level not yet open in any mode, and kills it after the given time.</summary>
    private static TimeSpan KillAutoplayAfter(string folder, IReadOnlyDictionary<string, int> progress, TimeSpan after)
    {
        var info = SelfRun.StartInfo([.. AutoplayArgs(progress), "--data-dir", folder]);
        using var child = Process.Start(info) ?? throw new InvalidOperationException("autoplay did not start");
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        child.WaitForExit(after);
        // Process.Kill is SIGKILL on Unix: no finalizer, no store close, no flush beyond what each write did.
        if (!child.HasExited) child.Kill();
        child.WaitForExit();
        return clock.Elapsed;
    }

    private static IEnumerable<string> AutoplayArgs(IReadOnlyDictionary<string, int> progress)
    {
        foreach (var mode in LevelModes.All)
        {
            var last = LevelId.CountOf(mode) - 1;
            var open = Math.Clamp(progress.GetValueOrDefault(PrefKeys.LockKeyOf(mode)!), 0, last);
            if (open >= last) continue;
            return ["autoplay", "--mode", ModeNames.Of(mode), "--levels", $"{open}-{last}"];
        }
        return ["autoplay", "--mode", "jam", "--levels", "0-99"];
    }

    /// <summary>The progress keys as the game would read them; a store that does not open as it is gives the reason.</summary>
    private static Dictionary<string, int> Read(string folder, out string fault)
    {
        fault = "";
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var store = new SqliteProgressStore(folder, new NullDiagnosticLog());
            foreach (var key in Progress) values[key] = store.GetInt(key);
        }
        catch (DataFolderException e)
        {
            fault = e.Message;
        }
        return values;
    }

    private static string Describe(IReadOnlyDictionary<string, int> from, IReadOnlyDictionary<string, int> to) =>
        string.Join(", ", Progress.Select(k => $"{k} {from.GetValueOrDefault(k)}→{to.GetValueOrDefault(k)}"));

    private static bool TryParse(string[] args, out int kills, out int seed, out string? dataDir, out string problem)
    {
        var options = ToolOptions.Parse(args, ["--kills", "--seed", "--data-dir"], out problem);
        dataDir = options?.Text("--data-dir");
        kills = 0;
        seed = 0;
        return options is not null && options.Number("--kills", 1, out kills, ref problem)
            && options.Number("--seed", int.MinValue, out seed, ref problem);
    }
}
