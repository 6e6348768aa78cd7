using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.PowerUps;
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
        store.IsHideMode = false;
        store.ConsentAd = 1;
        store.SetLockOf(LevelMode.Jam, 30);
        store.SetLevelOf(LevelMode.Jam, 30);
        store.SetLockOf(LevelMode.Puzzle, 10);
        store.SetLockOf(LevelMode.Boss, 3);
        store.Coins = 20_000;
        store.Cash = 500;
        store.SetStockOf(PowerUp.ObstacleRemoval, 3);
        store.SetStockOf(PowerUp.PoliceRemoval, 3);
        store.Skins = 1;
        store.WinPoints = 6;
    }
}
