using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.Daily;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Tests.Daily;

public class DailyLotTests
{
    [Fact]
    public void A_day_makes_the_same_lot_every_time_and_the_next_day_another()
    {
        var day = new DateOnly(2027, 3, 1);
        var first = DailyLot.Make(day);
        var again = DailyLot.Make(day);
        var next = DailyLot.Make(day.AddDays(1));

        Assert.Equal(TemplateWriter.Write(first.Template), TemplateWriter.Write(again.Template));
        Assert.NotEqual(TemplateWriter.Write(first.Template), TemplateWriter.Write(next.Template));
        Assert.Empty(DailyLot.Verify(first.Template));
        Assert.Empty(DailyLot.Verify(next.Template));
    }

    [Fact]
    public void The_week_climbs_from_the_shortest_lot_on_monday_to_the_longest_on_sunday()
    {
        var monday = new DateOnly(2027, 3, 1);
        var shortest = Enumerable.Range(0, 7)
            .Select(i => LevelAnalysis.Analyse(Board.FromTemplate(DailyLot.Make(monday.AddDays(i)).Template)).Shortest)
            .ToList();
        Assert.Equal(shortest.Min(), shortest[0]);
        Assert.Equal(shortest.Max(), shortest[^1]);
        Assert.Equal(DayOfWeek.Sunday, monday.AddDays(6).DayOfWeek);
        Assert.True(JamLevels.IsBig(DailyLot.LevelOf(monday.AddDays(6)).Index));
    }

    [Theory]
    // last day won, streak stored, today, streak shown today, streak after a win today
    [InlineData(0, 0, 20270310, 0, 1)]
    [InlineData(20270309, 4, 20270310, 4, 5)]
    [InlineData(20270310, 5, 20270310, 5, 5)]
    [InlineData(20270308, 4, 20270310, 0, 1)]
    [InlineData(20270228, 2, 20270301, 2, 3)]
    [InlineData(123, 9, 20270310, 0, 1)]
    public void The_streak_counts_days_in_a_row_and_a_missed_day_starts_it_again(int lastWon, int stored, int today, int shown, int afterWin)
    {
        var store = new MemoryProgressStore();
        store.SetInt(PrefKeys.DailyWonDay, lastWon);
        store.SetInt(PrefKeys.DailyStreak, stored);
        var day = DailyLot.FromNumber(today);

        Assert.Equal(shown, DailyStreak.On(store, day));
        DailyStreak.Win(store, day);
        Assert.Equal(afterWin, DailyStreak.On(store, day));
        Assert.Equal(afterWin, DailyStreak.On(store, day.AddDays(1)));
        Assert.Equal(0, DailyStreak.On(store, day.AddDays(2)));
    }
}
