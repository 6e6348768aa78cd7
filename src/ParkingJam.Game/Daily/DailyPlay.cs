using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Daily;

/// <summary>
/// The daily lot is played as a jam level: going in stores the day and the mode the player was in, and the main
/// menu puts the mode back, so a daily never leaks into the player's own levels.
/// </summary>
public static class DailyPlay
{
    public static bool IsOn(IProgressStore store) => store.DailyPlay != 0;

    public static DateOnly Day(IProgressStore store) => DailyLot.FromNumber(store.DailyPlay);

    public static void Enter(IProgressStore store, DateOnly day)
    {
        if (!IsOn(store)) store.DailyReturnMode = store.Mode;
        store.Mode = LevelMode.Jam;
        store.DailyPlay = DailyLot.Number(day);
    }

    public static void Leave(IProgressStore store)
    {
        if (!IsOn(store)) return;
        store.Mode = store.DailyReturnMode;
        store.DailyPlay = 0;
    }
}
