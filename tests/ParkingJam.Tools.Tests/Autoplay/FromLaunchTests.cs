using ParkingJam.Autoplay;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Tools.Tests.Autoplay;

/// <summary>The game's components keep static instances: runs of the game's scenes go one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameScenesCollection
{
    public const string Name = "game scenes";
}

/// <summary>Autoplay from the first scene, through the menus' own controls.</summary>
[Collection(GameScenesCollection.Name)]
public class FromLaunchTests
{
    private static (AutoplaySession.Summary Summary, RecordingAnalyticsService Events, string Output) Play(
        Action<IProgressStore> setUp, LevelMode mode, int from, int to)
    {
        var store = new MemoryProgressStore();
        setUp(store);
        var events = new RecordingAnalyticsService();
        var output = new StringWriter();
        var summary = AutoplaySession.Play(FakeServices.Create(store, analytics: events), [mode], (from, to), output, fromLaunch: true);
        return (summary, events, output.ToString());
    }

    [Fact]
    public void A_first_run_presses_Play_and_lands_straight_in_jam_level_0()
    {
        var (summary, events, output) = Play(_ => { }, LevelMode.Jam, 0, 1);
        Assert.True(summary.Won == 2, output);
        Assert.Contains("Play_Click", events.Names);
        Assert.DoesNotContain(events.Names, n => n.StartsWith("Selected_Mode_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_mode_is_picked_in_the_mode_selection_and_a_boss_level_is_bought()
    {
        var (summary, events, output) = Play(s =>
        {
            s.SetInt(PrefKeys.IsHideMode, 0);
            s.SetInt(PrefKeys.ParkingJamLock, 99);
            s.SetInt(PrefKeys.Coin, 1000);
        }, LevelMode.Boss, 0, 0);
        Assert.True(summary.Won == 1, output);
        Assert.Contains("Mode_Select_2", events.Names);
        Assert.Contains("Selected_Mode_2_Level_0", events.Names);
    }

    [Fact]
    public void A_level_the_menus_keep_locked_is_reported_and_not_won()
    {
        var (summary, _, output) = Play(s => s.SetInt(PrefKeys.IsHideMode, 0), LevelMode.Puzzle, 0, 0);
        Assert.Equal(0, summary.Won);
        Assert.Contains("still locked", output);
    }
}
