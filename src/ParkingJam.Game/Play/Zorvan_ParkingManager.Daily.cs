using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Daily;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

// The daily lot, played as a jam level made for the day: it pays like a jam level of the player's band, marks the
// day for the streak, and leads home rather than to a next level.
public sealed partial class Zorvan_ParkingManager
{
    /// <summary>This run of the scene plays the day's lot.</summary>
    public bool IsDaily => DailyPlay.IsOn(Progress);

    /// <summary>The day's lot built for the scene, or none (with the notice) when it cannot be made.</summary>
    private SceneObject? DailyLevel()
    {
        try
        {
            return LevelBuilder.Build(DailyLot.For(DailyPlay.Day(Progress)).Template);
        }
        catch (InvalidOperationException e)
        {
            Diagnostics.Error("daily lot: " + e.Message);
            return null;
        }
    }

    private void WinDaily()
    {
        // The player's band: the jam level they have reached.
        AddCoins(Math.Min(Progress.LockOf(LevelMode.Jam), 99), alsoCash: false);
        DailyStreak.Win(Progress, DailyPlay.Day(Progress));
        ShowWinAndInterstitial();
    }
}
