using ParkingJam.Autoplay;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Progress;
using ParkingJam.Tools.Autoplay;

namespace ParkingJam.Tools.Tests.Autoplay;

[Collection(GameScenesCollection.Name)]
public sealed class PeopleAutoplayTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "parkingjam-tools-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private (int Exit, string[] Lines) Autoplay(params string[] args)
    {
        var output = new StringWriter();
        var exit = AutoplayCommand.Run(["--mode", "jam", "--levels", "22-22", "--data-dir", _data, .. args], output, output);
        return (exit, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray());
    }

    [Fact]
    public void A_careful_player_times_its_cars_around_the_officer_and_wins()
    {
        var (exit, lines) = Autoplay();

        Assert.Equal(0, exit);
        Assert.Matches(@"^won 1/1 levels, lost 0, \d+ simulated s in [\d.]+ wall s$", lines[^1]);
        Assert.DoesNotContain("Fail_Mode_", File.ReadAllText(Path.Combine(_data, "analytics.jsonl")));
    }

    [Fact]
    public void A_careless_player_loses_three_times_each_loss_reported_and_the_lock_untouched()
    {
        var (exit, lines) = Autoplay("--careless");

        Assert.Equal(1, exit);
        Assert.True(lines[^1].StartsWith("won 0/1 levels, lost 3, "), string.Join("\n", lines));
        Assert.Equal(3, lines.Count(l => l.Contains("LOST") && l.Contains("touched a person")));
        var events = File.ReadAllLines(Path.Combine(_data, "analytics.jsonl"));
        Assert.Equal(3, events.Count(e => e.Contains("\"Fail_Mode_0_Level_22\"")));
        using var store = new SqliteProgressStore(_data, new NullDiagnosticLog());
        Assert.Equal(0, store.GetInt(PrefKeys.ParkingJamLock));
        Assert.Equal(22, store.GetInt(PrefKeys.ParkingJamSelect));
    }
}
