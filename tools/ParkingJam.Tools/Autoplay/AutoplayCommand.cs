using ParkingJam.Autoplay;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game;
using ParkingJam.Game.Content;
using ParkingJam.Tools.Common;

namespace ParkingJam.Tools.Autoplay;

/// <summary>
/// autoplay --mode jam|puzzle|boss|all [--levels A-B] [--data-dir D] [--ads on|off] [--careless] [--from-launch] [--dt S]: the
/// command line of <see cref="AutoplaySession"/>; exit 0 only when every level was won and every store visit made.
/// autoplay --daily YYYY-MM-DD [--days N]: the daily lots of N days from that date, from the main menu (<see cref="DailyRun"/>).
/// </summary>
public static class AutoplayCommand
{
    public const string Usage = "autoplay --mode jam|puzzle|boss|all [--levels A-B] [--data-dir D] [--ads on|off] [--careless] [--from-launch] [--dt S]" +
                                " | autoplay --daily YYYY-MM-DD [--days N]";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Contains("--daily")) return RunDaily(args, output);
        if (!TryParse(args, out var modes, out var range, out var dataDir, out var ads, out var careless, out var fromLaunch, out var dt, out var error))
        {
            errors.WriteLine($"autoplay: {error}; usage: {Usage}");
            return 2;
        }
        if (ToolStore.Open(dataDir, new NullDiagnosticLog(), out var storeError) is not var (store, folder))
        {
            errors.WriteLine($"autoplay: {storeError}");
            return 1;
        }
        // Events go to the data folder's analytics.jsonl; the network reads reachable, but the probe has no page to ask.
        var analytics = folder is null ? null : new JsonlAnalyticsService(folder, GameVersion.Current);
        var sdk = ads ? new HouseAdSdk() : null;
        var attribution = ads && folder is not null ? new JsonlAttributionService(folder, GameVersion.Current) : null;
        try
        {
            var summary = AutoplaySession.Play(FakeServices.Create(store, analytics: analytics, ads: sdk, attribution: attribution), modes, range, output,
                careless, fromLaunch, frameSeconds: dt);
            return summary.AllWell ? 0 : 1;
        }
        catch (Exception e) when (e is TemplateFormatException or DirectoryNotFoundException)
        {
            errors.WriteLine($"autoplay: {e.Message}");
            return 1;
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    private static int RunDaily(string[] args, TextWriter output)
    {
        DateOnly? first = null;
        var days = 1;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--daily" when DateOnly.TryParseExact(value, "yyyy-MM-dd", out var day):
                    first = day;
                    i++;
                    break;
                case "--days" when int.TryParse(value, out var n) && n is > 0 and <= 3660:
                    days = n;
                    i++;
                    break;
                default:
                    output.WriteLine($"autoplay: unknown or incomplete argument '{args[i]}'; usage: {Usage}");
                    return 2;
            }
        }
        if (first is not { } start)
        {
            output.WriteLine($"autoplay: --daily needs a date; usage: {Usage}");
            return 2;
        }
        var services = FakeServices.Create(new MemoryProgressStore(), new NullDiagnosticLog(), networkReachable: false);
        var summary = DailyRun.Play(services, Enumerable.Range(0, days).Select(d => start.AddDays(d)).ToList(), output);
        return summary.AllWon ? 0 : 1;
    }

    private static bool TryParse(string[] args, out List<LevelMode> modes, out (int From, int To)? range, out string? dataDir, out bool ads,
        out bool careless, out bool fromLaunch, out float dt, out string error)
    {
        dt = FrameTime.Default;
        careless = false;
        fromLaunch = false;
        modes = new List<LevelMode>();
        range = null;
        dataDir = null;
        ads = false;
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--mode" when value is not null:
                    modes = value switch
                    {
                        "jam" => [LevelMode.Jam],
                        "puzzle" => [LevelMode.Puzzle],
                        "boss" => [LevelMode.Boss],
                        "all" => [LevelMode.Jam, LevelMode.Puzzle, LevelMode.Boss],
                        _ => [],
                    };
                    if (modes.Count == 0) { error = $"unknown mode '{value}'"; return false; }
                    i++;
                    break;
                case "--levels" when value is not null:
                    var parts = value.Split('-');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var a) || !int.TryParse(parts[1], out var b) || b < a)
                    {
                        error = $"bad level range '{value}'";
                        return false;
                    }
                    range = (a, b);
                    i++;
                    break;
                case "--ads" when value is "on" or "off":
                    ads = value == "on";
                    i++;
                    break;
                case "--careless":
                    careless = true;
                    break;
                case "--from-launch":
                    fromLaunch = true;
                    break;
                case "--dt" when value is not null:
                    if (!FrameTime.TryParse(value, out dt, out error)) return false;
                    i++;
                    break;
                case "--data-dir" when value is not null:
                    dataDir = value;
                    i++;
                    break;
                default:
                    error = $"unknown or incomplete argument '{args[i]}'";
                    return false;
            }
        }
        if (modes.Count == 0) { error = "--mode is required"; return false; }
        foreach (var mode in modes)
        {
            var last = LevelId.CountOf(mode) - 1;
            if (range is var (from, to) && (from < 0 || to > last))
            {
                error = $"level range {from}-{to} is outside the {ModeNames.Of(mode)} levels 0-{last}";
                return false;
            }
        }
        return true;
    }
}
