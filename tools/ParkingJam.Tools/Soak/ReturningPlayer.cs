using ParkingJam.Engine.Platform;
using ParkingJam.Game.Progress;

namespace ParkingJam.Tools.Soak;

/// <summary>
/// The progress of a player some way into the game: past the first win, with open modes, coins to spend and
/// power-ups. Random presses seldom win a level, so without it a soak would never leave the first-run routes.
/// </summary>
internal static class ReturningPlayer
{
    public static void WriteInto(IProgressStore store)
    {
        store.SetInt(PrefKeys.IsHideMode, 0);
        store.SetInt(PrefKeys.ConsentAd, 1);
        store.SetInt(PrefKeys.ParkingJamLock, 30);
        store.SetInt(PrefKeys.ParkingJamSelect, 30);
        store.SetInt(PrefKeys.ParkingPuzzleLock, 10);
        store.SetInt(PrefKeys.ParkingBossLock, 3);
        store.SetInt(PrefKeys.Coin, 20_000);
        store.SetInt(PrefKeys.Cash, 500);
        store.SetInt(PrefKeys.HurdlesOff, 3);
        store.SetInt(PrefKeys.PoliceOff, 3);
        store.SetInt(PrefKeys.Env, 1);
        store.SetInt(PrefKeys.WinPoint, 6);
    }
}
