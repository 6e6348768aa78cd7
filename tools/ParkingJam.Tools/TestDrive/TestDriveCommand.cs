/*
 * Drives one headless run from parsed arguments to printed report. Run gives the in-memory log to
 * the host's fake services, loads the scene, advances it in two stretches with the clicks between
 * them, and only then reads the log back. Runs folds that log into counted lines, and the same
 * pass gathers the names for the summary. Bad arguments end the command with exit code 2 before
 * any host is built.
 */
using System.Globalization;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Tools.TestDrive;

/// <summary>
/// testdrive [--seconds S] [--speed-ups N]: runs the test driver's scene headless, presses its speed control N times
/// once the ride is under way, and prints the driver's log as it changes (repeats counted), then a summary line.
/// </summary>
public static class TestDriveCommand
{
    public const string Usage = "testdrive [--seconds S] [--speed-ups N]";
    private const float SpeedUpAt = 2.5f;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryParse(args, out var seconds, out var speedUps, out var error))
        {
            errors.WriteLine($"testdrive: {error}");
            errors.WriteLine("usage: " + Usage);
            return 2;
        }
        var log = new MemoryDiagnosticLog();
        var host = new HeadlessHost(FakeServices.Create(log: log));
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.Load(GameScenes.TestDrive);
        host.Step();

        host.RunFor(SpeedUpAt);
        var control = host.Runtime.Scenes.Active!.FindObject("SpeedUp")!;
        for (var i = 0; i < speedUps; i++) host.ClickUi(control);
        // The first stretch has already used 2.5 s, so 8 s leaves 5.5 s here; a request below 2.5
        // s is clamped to no further time.
        host.RunFor(Math.Max(0f, seconds - SpeedUpAt));

        var met = new List<string>();
        foreach (var (line, times) in Runs(log.Lines))
        {
            output.WriteLine(times > 1 ? $"{line} (x{times})" : line);
            // The prefix is six characters long, so the slice keeps just the name. Runs merges
            // only adjacent repeats, hence the Contains check.
            if (line.StartsWith("Hit : ", StringComparison.Ordinal) && !met.Contains(line[6..])) met.Add(line[6..]);
        }
        // Single throws unless the active scene holds exactly one of these.
        var driver = host.Runtime.Scenes.Active!.FindAll<test>().Single();
        output.WriteLine($"rode {seconds:0.#} s at x{driver.NewSpeed:0} speed; the probe met {(met.Count == 0 ? "nothing" : string.Join(", ", met))}");
        return 0;
    }

    /// <summary>Consecutive equal lines as one line and a count.</summary>
    private static IEnumerable<(string Line, int Times)> Runs(IReadOnlyList<string> lines)
    {
        // No increment here: i jumps to the end of each run, so A A B A yields (A, 2), (B, 1), (A,
        // 1).
        for (var i = 0; i < lines.Count;)
        {
            var j = i;
            while (j < lines.Count && lines[j] == lines[i]) j++;
            yield return (lines[i], j - i);
            i = j;
        }
    }

    private static bool TryParse(string[] args, out float seconds, out int speedUps, out string error)
    {
        seconds = 8f;
        speedUps = 0;
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the flag comes last; parsing then fails and the flag falls through to
            // default.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // The range test also rejects NaN and infinity.
                case "--seconds" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= 600:
                    seconds = s;
                    i++;
                    break;
                case "--speed-ups" when int.TryParse(value, out var n) && n is >= 0 and <= 10:
                    speedUps = n;
                    i++;
                    break;
                default:
                    error = $"unknown or bad argument '{args[i]}'";
                    return false;
            }
        }
        return true;
    }
}
