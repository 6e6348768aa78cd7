/*
 * Handles the level buttons by writing the next mode and level index to the progress store first
 * and then loading a scene, which starts from what was stored. NextLevel and SkipParkingLevel
 * share SwitchMode and AdvanceLevelOf; the skip also calls LevelRewards.RaiseLock, because no win
 * has raised the lock for it. PauseGame and ResumeGame load nothing: they work as a pair on
 * PlayerMovement's play flag and the same two screens. Delayed steps go through the controller's
 * CallLater by method name, so the controller needs a method of that name.
 */
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Play;

/// <summary>
/// The gameplay scene's buttons that lead somewhere: next level, skip, restart, home, pause and resume, the vibration
/// toggle and the in-level store. Every change of level is a reload of the gameplay scene from the store.
/// </summary>
internal sealed class LevelNavigation(Zorvan_ParkingManager controller, LevelRewards rewards) : ControllerPart(controller)
{
    public void NextLevel()
    {
        Controller.AnalyticsCalls("Next_");
        // A daily lot runs in jam mode, so without this early exit its win would also move the
        // stored jam level on.
        if (Controller.IsDaily)
        {
            Home();
            return;
        }
        switch (Progress.Mode)
        {
            case LevelMode.Jam:
                // Levels are stored from 0, so 99 is the last jam level: 98 becomes 99 and stays
                // in jam, while 99 stores puzzle mode with puzzle level 0.
                if (Progress.LevelOf(LevelMode.Jam) < 99) AdvanceLevelOf(LevelMode.Jam);
                else SwitchMode(LevelMode.Puzzle, startAgain: LevelMode.Puzzle);
                Scenes.Load(GameScenes.Gameplay);
                break;
            case LevelMode.Puzzle:
                if (Progress.LevelOf(LevelMode.Puzzle) < 29) AdvanceLevelOf(LevelMode.Puzzle);
                else SwitchMode(LevelMode.Jam, startAgain: LevelMode.Jam);
                Scenes.Load(GameScenes.Gameplay);
                break;
            case LevelMode.Boss:
                if (Progress.LevelOf(LevelMode.Boss) < 9)
                {
                    // The new level is stored at once, but the player leaves through the loading
                    // screen: backinvoke opens mode selection 3 seconds later instead of reloading
                    // gameplay.
                    AdvanceLevelOf(LevelMode.Boss);
                    Controller.PlayClick();
                    Screens.WinScreen?.Hide();
                    Screens.Loading?.Show();
                    Controller.CallLater(nameof(Zorvan_ParkingManager.backinvoke), 3f);
                }
                else
                {
                    SwitchMode(LevelMode.Jam, startAgain: LevelMode.Jam);
                    Scenes.Load(GameScenes.Gameplay);
                }
                break;
        }
    }

    /// <summary>Marks the level passed and advances, after a rewarded video; no coins, no win point.</summary>
    public void SkipParkingLevel()
    {
        // A daily lot has no next level to skip to.
        if (Controller.IsDaily)
        {
            Home();
            return;
        }
        switch (Progress.Mode)
        {
            case LevelMode.Jam:
                // The lock moves only when LevelCount equals it, so skipping an older level opens
                // nothing new; a lock of 98 goes to 99 and then stays.
                rewards.RaiseLock(LevelMode.Jam, Controller.LevelCount, 98);
                if (Progress.LevelOf(LevelMode.Jam) == 99) SwitchMode(LevelMode.Puzzle, startAgain: LevelMode.Puzzle);
                else AdvanceLevelOf(LevelMode.Jam);
                break;
            case LevelMode.Puzzle:
                rewards.RaiseLock(LevelMode.Puzzle, Controller.LevelCount, 28);
                if (Progress.LevelOf(LevelMode.Puzzle) == 29) SwitchMode(LevelMode.Jam, startAgain: LevelMode.Jam);
                else AdvanceLevelOf(LevelMode.Puzzle);
                break;
            case LevelMode.Boss:
                rewards.RaiseLock(LevelMode.Boss, Controller.LevelCount, 8);
                if (Progress.LevelOf(LevelMode.Boss) == 9) SwitchMode(LevelMode.Jam, startAgain: LevelMode.Puzzle);
                else AdvanceLevelOf(LevelMode.Boss);
                break;
            // A mode with no case here leaves before the reload and the report, with nothing
            // stored.
            default:
                return;
        }
        Scenes.Load(GameScenes.Gameplay);
        Controller.AnalyticsCalls("SkipLevelPress_");
    }

    public void RestartGame()
    {
        Clock.TimeScale = 1f;
        Controller.PlayClick();
        Scenes.Load(GameScenes.Gameplay);
        Controller.AnalyticsCalls("Restart_");
    }

    /// <summary>
    /// Reloads the stored level as RestartGame does, but leaves the time scale as it is and reports
    /// nothing.
    /// </summary>
    public void Reset()
    {
        Controller.PlayClick();
        Scenes.Load(GameScenes.Gameplay);
    }

    public void Home()
    {
        Clock.TimeScale = 1f;
        Controller.PlayClick();
        Screens.Loading!.Show();
    }

    public void backinvoke() => Scenes.Load(GameScenes.ModeSelection);

    public void PauseGame()
    {
        Controller.PlayClick();
        Clock.TimeScale = 1f;
        // The pause rests on this flag, not on the time scale, which is 1 here; ResumeGame must
        // set it back to true.
        PlayerMovement.instance!.play = false;
        Screens.InGameScreen!.Hide();
        Screens.Pausescreen!.Show();
        Screens.LoadinInter?.Show();
        // The checks run left to right, so the ready state is read only from a live mediation
        // object and with the network reachable.
        if (Controller.mediation.IsAlive() && Runtime.Services.Network.IsReachable && Controller.mediation.IsInterstitialReady) Controller.mediation.showInterstitial();
    }

    public void ResumeGame()
    {
        Clock.TimeScale = 1f;
        Screens.InGameScreen!.Show();
        Screens.Pausescreen!.Hide();
        Controller.PlayClick();
        PlayerMovement.instance!.play = true;
    }

    /// <summary>In-level vibration toggle: 1 turns vibration on (stored 0), 0 turns it off (stored 1).</summary>
    public void VibrationSelect(int vib)
    {
        if (vib == 1)
        {
            Controller.VibOff?.Hide();
            Controller.VibOn?.Show();
            Progress.Vibration = 0;
        }
        else if (vib == 0)
        {
            // Values other than 0 and 1 fall through both branches and change neither the icons
            // nor the store.
            Controller.VibOff?.Show();
            Controller.VibOn?.Hide();
            Progress.Vibration = 1;
        }
    }

    public void ShowStore()
    {
        Screens.Store!.Show();
        Controller.AnalyticsCalls("Store_");
    }

    public void CloseStore() => Screens.Store!.Hide();

    /// <summary>Stores the mode to play and starts <paramref name="startAgain"/> over at its first level.</summary>
    private void SwitchMode(LevelMode mode, LevelMode startAgain)
    {
        // The level of the mode being left is not touched unless it is startAgain: after jam level
        // 99, jam stays at 99 until a later switch starts it over.
        Progress.Mode = mode;
        Progress.SetLevelOf(startAgain, 0);
    }

    /// <summary>
    /// Has no upper limit of its own; callers compare with the mode's last index (99, 29 or 9)
    /// first.
    /// </summary>
    private void AdvanceLevelOf(LevelMode mode) => Progress.SetLevelOf(mode, Progress.LevelOf(mode) + 1);
}
