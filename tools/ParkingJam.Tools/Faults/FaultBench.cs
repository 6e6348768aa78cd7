using ParkingJam.Engine.Platform;
using ParkingJam.Game.Progress;
using ParkingJam.Tools.Common;

namespace ParkingJam.Tools.Faults;

/// <summary>
/// The suite's workbench: throw-away data folders, a store with progress to put in them, faults put at a path and
/// taken away again, and the looks after a run (does the store open as it is, which level is open).
/// </summary>
public sealed class FaultBench : IDisposable
{
    /// <summary>A run that takes longer than this is taken for a hang and killed.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    /// <summary>The levels the seeded store has won: jam 0 and 1, so the lock stands at 2.</summary>
    public const int SeededLock = 2;

    private readonly string root = Path.Combine(Path.GetTempPath(), $"parkingjam-faults-{Environment.ProcessId}");
    private string? seeded;
    private int folders;

    public string Outside(string name) => Path.Combine(root, "outside-" + name);

    /// <summary>A fresh empty folder.</summary>
    public string NewFolder()
    {
        var folder = Path.Combine(root, $"case-{++folders:000}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A fresh folder whose store has won the first two jam levels.</summary>
    public string SeededFolder()
    {
        var folder = NewFolder();
        File.Copy(Seeded(), Path.Combine(folder, SqliteProgressStore.FileName));
        return folder;
    }

    /// <summary>The seeded store file, played once by a real autoplay run.</summary>
    public string Seeded()
    {
        if (seeded is not null) return seeded;
        var folder = Path.Combine(root, "seed");
        var run = Autoplay(folder, "0-1");
        if (run.Exit != 0 || Look(folder).Lock != SeededLock) throw new InvalidOperationException($"the seeding run failed: {string.Join(" / ", run.Errors)}");
        return seeded = Path.Combine(folder, SqliteProgressStore.FileName);
    }

    private static readonly string[] AdsOn = ["--ads", "on"];

    public static SelfRun.Outcome Autoplay(string folder, string levels, bool ads = false) =>
        SelfRun.Run(["autoplay", "--mode", "jam", "--levels", levels, "--data-dir", folder, .. ads ? AdsOn : []], Deadline);

    /// <summary>Puts a fault at <paramref name="path"/>: "pipe", "device" (a link to /dev/zero), "folder", or "link-out" (a link
    /// to a file outside the folder, holding "untouched").</summary>
    public void Inject(string path, string kind)
    {
        switch (kind)
        {
            case "pipe": UnixFiles.MakePipe(path); break;
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link-out":
                var outside = Outside(Path.GetFileName(path));
                File.WriteAllText(outside, "untouched");
                File.CreateSymbolicLink(path, outside);
                break;
            default: throw new ArgumentException($"no fault kind {kind}");
        }
    }

    /// <summary>Takes the fault away again; true when what it pointed at outside was left as it was.</summary>
    public bool Remove(string path, string kind)
    {
        if (kind == "folder") Directory.Delete(path, recursive: true);
        else File.Delete(path);
        if (kind != "link-out") return true;
        var outside = Outside(Path.GetFileName(path));
        var untouched = File.ReadAllText(outside) == "untouched";
        File.Delete(outside);
        return untouched;
    }

    /// <summary>The store as the game would find it: sound or why not, and the jam lock.</summary>
    public static (bool Sound, string Store, int Lock) Look(string folder)
    {
        var found = StoreInspection.Of(folder);
        var row = found.Rows.FirstOrDefault(r => r.Key == PrefKeys.ParkingJamLock);
        var sound = found.Found == StoreInspection.State.Sound;
        return (sound, sound ? "intact" : $"{found.Found}: {found.Detail}", row is null ? 0 : int.Parse(row.Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>What a child run did, in a few words.</summary>
    public static string Did(SelfRun.Outcome run)
    {
        if (run.Exit is null) return $"HUNG: killed after {run.Took.TotalSeconds:0} s";
        if (run.Exit == 0) return $"went on: {LastOf(run.Output) ?? ""}";
        if (run.Errors.Count == 1 && !IsUnexpected(run)) return $"said one line: {run.Errors[0]}";
        return $"exit {run.Exit}, {run.Errors.Count} error lines: {(run.Errors.Count > 0 ? run.Errors[0] : LastOf(run.Output)) ?? ""}";
    }

    private static string? LastOf(IReadOnlyList<string> lines) => lines.Count > 0 ? lines[^1] : null;

    public static bool SaidOneLine(SelfRun.Outcome run) => run.Exit is > 0 && run.Errors.Count == 1 && !IsUnexpected(run);

    private static bool IsUnexpected(SelfRun.Outcome run) => run.Errors.Concat(run.Output).Any(l => l.Contains("unexpected", StringComparison.Ordinal));

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
