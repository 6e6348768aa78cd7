using System.Diagnostics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.Daily;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Autoplay;

/// <summary>
/// Plays the daily lot of each day given, from the main menu: the clock is set to the day, the player presses DAILY,
/// wins the lot as any level and goes home. One line per day (the seed that passed every check, how long making the
/// lot took, the moves), then the tally and the making time's median and maximum.
/// </summary>
public static class DailyRun
{
    /// <summary>A day's lot is played again after a loss, as a player would, up to this many times.</summary>
    public const int LossesBeforeGivingUp = 5;

    public sealed record Summary(int Won, int Total, TimeSpan MedianMaking, TimeSpan MostMaking)
    {
        public bool AllWon => Won == Total;
    }

    public static Summary Play(RuntimeServices services, IReadOnlyList<DateOnly> days, TextWriter output)
    {
        if (services.UtcClock is not ManualUtcClock clock) throw new ArgumentException("the daily run sets the day on a manual clock", nameof(services));
        var levelsFolder = ContentPaths.RequireLevels();
        var host = new HeadlessHost(services);
        var hands = new PlayerHands(host);
        var player = new LevelPlayer(host, levelsFolder);
        GameScenes.Open(host.Runtime, levelsFolder, new GameStart(GameScenes.MainMenu));
        host.Step(2);
        var making = new List<TimeSpan>();
        var won = 0;
        var retried = 0;
        var wall = Stopwatch.StartNew();
        foreach (var day in days)
        {
            clock.UtcNow = day.ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc);
            var (line, made) = PlayDay(host, hands, player, day);
            if (made is not null) making.Add(made.Took);
            if (line.StartsWith("won", StringComparison.Ordinal)) won++;
            if (line.Contains(" lost to ")) retried++;
            output.WriteLine($"{day:yyyy-MM-dd} {day.DayOfWeek,-9} " + (made is null ? "" : $"jam {made.Template.Id.Index}, seed {made.Seed} " +
                             $"(try {made.Tries}) made and verified in {made.Took.TotalMilliseconds:F0} ms; ") + line);
        }
        host.Runtime.Scenes.CloseAll();
        making.Sort();
        var summary = new Summary(won, days.Count, making.Count == 0 ? TimeSpan.Zero : making[making.Count / 2],
            making.Count == 0 ? TimeSpan.Zero : making[^1]);
        output.WriteLine($"won {won}/{days.Count} daily lots ({retried} played again after a car touched a person); making a lot: median {summary.MedianMaking.TotalMilliseconds:F0} ms, " +
                         $"max {summary.MostMaking.TotalMilliseconds:F0} ms; {wall.Elapsed.TotalSeconds:F0} wall s");
        return summary;
    }

    private static (string Line, DailyMade? Made) PlayDay(HeadlessHost host, PlayerHands hands, LevelPlayer player, DateOnly day)
    {
        if (!host.RunUntil(() => host.Runtime.Scenes.ActiveName == GameScenes.MainMenu && Find(host, "DailyButton") is { IsLive: true }, 30f))
            return ("NOT WON — the main menu's DAILY button did not come", null);
        // The button's own card closes the other panels' way: a panel left open would cover it.
        if (!hands.Click(Find(host, "DailyButton")!)) return ("NOT WON — DAILY could not be pressed", null);
        // Making the lot runs off the frame: wait for it in wall time, frames going on.
        var deadline = Stopwatch.StartNew();
        while (host.Runtime.Scenes.ActiveName != GameScenes.Gameplay && deadline.Elapsed < TimeSpan.FromSeconds(60)) host.Step();
        if (host.Runtime.Scenes.ActiveName != GameScenes.Gameplay) return ("NOT WON — the daily lot did not open", null);
        var made = DailyLot.For(day);
        var result = player.Play(made.Template);
        // A car that touched a person loses the lot; it starts again, as a shipped level does.
        var losses = 0;
        for (; result.Lost && losses + 1 < LossesBeforeGivingUp; losses++) result = player.Play(made.Template);
        if (result.Lost) losses++;
        var home = host.RunUntil(() => host.Runtime.Scenes.ActiveName == GameScenes.MainMenu, 30f);
        if (!home) host.Runtime.Scenes.Load(GameScenes.MainMenu);
        var retries = losses == 0 ? "" : $" (after {losses} lost to a car touching a person)";
        return (result.Won && home ? $"won in {result.Moves} moves{retries}" : $"NOT WON — {result.Note}{retries}", made);
    }

    private static Engine.Scene.SceneObject? Find(HeadlessHost host, string name) => host.Runtime.Scenes.Active?.FindObject(name);
}
