using ParkingJam.Engine.Platform;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Daily;

/// <summary>Days in a row the daily lot was won, stored with the last day won; a day missed starts it again.</summary>
public static class DailyStreak
{
    /// <summary>The streak as it stands on <paramref name="today"/>: kept while yesterday's or today's lot was won.</summary>
    public static int On(IProgressStore store, DateOnly today)
    {
        var last = DailyLot.FromNumber(store.DailyWonDay);
        return last == today || last == today.AddDays(-1) ? Math.Max(0, store.DailyStreak) : 0;
    }

    public static bool WonOn(IProgressStore store, DateOnly day) => store.DailyWonDay == DailyLot.Number(day);

    /// <summary>Marks the day won; a second win the same day changes nothing.</summary>
    public static void Win(IProgressStore store, DateOnly day)
    {
        if (WonOn(store, day)) return;
        store.DailyStreak = On(store, day) + 1;
        store.DailyWonDay = DailyLot.Number(day);
    }
}
