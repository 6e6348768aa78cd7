using System.Diagnostics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Generation;
using ParkingJam.Game.Levels.Verification;
using ParkingJam.Game.Levels.Verification.Checks;

namespace ParkingJam.Game.Daily;

/// <summary>A day's lot: its template, the seed that made it and how long making it took.</summary>
public sealed record DailyMade(DateOnly Day, LevelTemplate Template, int Seed, int Tries, TimeSpan Took);

/// <summary>
/// One jam lot a day, the same for every player and every run of that day (UTC): the generator seeded by the date,
/// then the verifier's checks, as for the shipped levels; a lot that fails is made again from the next seed. The
/// week climbs: Monday's lot is played as an early jam level, Sunday's as a late big-lot one.
/// </summary>
public static class DailyLot
{
    /// <summary>The jam level each day of the week is made as, Sunday first (as <see cref="DayOfWeek"/> counts).
    /// Sunday's is a big lot; Thursday's brings police and Friday's a pedestrian.</summary>
    public static readonly int[] LevelByWeekday = [59, 11, 28, 38, 52, 65, 78];

    /// <summary>Seeds tried for one day before giving up; a day's first seed nearly always passes.</summary>
    public const int MostTries = 20;

    public static LevelId LevelOf(DateOnly day) => new(LevelMode.Jam, LevelByWeekday[(int)day.DayOfWeek]);

    /// <summary>The day as a number: 2026-12-26 is 20261226.</summary>
    public static int Number(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;

    public static DateOnly FromNumber(int number) =>
        number > 0 && DateOnly.TryParseExact(number.ToString(), "yyyyMMdd", out var day) ? day : DateOnly.MinValue;

    public static DateOnly Today(DateTime utcNow) => DateOnly.FromDateTime(utcNow.ToUniversalTime());

    private static readonly object Gate = new();
    private static DailyMade? _last;

    /// <summary>The day's lot, made once per run of the game and kept for the day's replays.</summary>
    public static DailyMade For(DateOnly day)
    {
        lock (Gate)
        {
            if (_last is { } last && last.Day == day) return last;
        }
        var made = Make(day);
        lock (Gate) _last = made;
        return made;
    }

    /// <summary>Makes the day's lot afresh: the first seed from the date whose lot passes every check.</summary>
    public static DailyMade Make(DateOnly day)
    {
        var clock = Stopwatch.StartNew();
        var id = LevelOf(day);
        var faults = new List<string>();
        for (var attempt = 0; attempt < MostTries; attempt++)
        {
            var seed = Number(day) * 100 + attempt;
            LevelTemplate template;
            try
            {
                template = LevelGenerator.Generate(id, seed);
            }
            catch (InvalidOperationException e)
            {
                faults.Add(e.Message);
                continue;
            }
            var found = Verify(template);
            if (found.Count == 0) return new DailyMade(day, template, seed, attempt + 1, clock.Elapsed);
            faults.AddRange(found);
        }
        throw new InvalidOperationException($"no daily lot for {day:yyyy-MM-dd} after {MostTries} seeds: {string.Join("; ", faults.Distinct())}");
    }

    /// <summary>The checks every shipped level passes, on a template made in memory; none when it passes.</summary>
    public static IReadOnlyList<string> Verify(LevelTemplate template)
    {
        var level = new TemplateCase(template.Id, "daily " + template.Id.RelativeFile, template);
        return LevelVerifier.DefaultChecks().Append(LoaderCheck.InMemory()).SelectMany(check => LevelVerifier.Run(check, level)).ToList();
    }
}
