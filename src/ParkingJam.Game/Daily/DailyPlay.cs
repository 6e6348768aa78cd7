using ParkingJam.Engine.Platform;
using ParkingJam.Game.Play;

namespace ParkingJam.Game.Daily;

/// <summary>
/// The daily lot is played as a jam level: going in stores the day and the mode the player was in, and the main
/// menu puts the mode back, so a daily never leaks into the player's own levels.
/// </summary>
public static class DailyPlay
{
    public static bool IsOn(IProgressStore store) => store.GetInt(PrefKeys.DailyPlay) != 0;

    public static DateOnly Day(IProgressStore store) => DailyLot.FromNumber(store.GetInt(PrefKeys.DailyPlay));

    public static void Enter(IProgressStore store, DateOnly day)
    {
        if (!IsOn(store)) store.SetInt(PrefKeys.DailyReturnMode, store.GetInt(PrefKeys.Mode));
        store.SetInt(PrefKeys.Mode, PrefKeys.JamMode);
        store.SetInt(PrefKeys.DailyPlay, DailyLot.Number(day));
    }

    public static void Leave(IProgressStore store)
    {
        if (!IsOn(store)) return;
        store.SetInt(PrefKeys.Mode, store.GetInt(PrefKeys.DailyReturnMode));
        store.SetInt(PrefKeys.DailyPlay, 0);
    }
}
