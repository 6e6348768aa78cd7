using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Analytics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Play;

// Level end, rewards and navigation. Every change of level is a reload of the gameplay scene from the store.
public sealed partial class Zorvan_ParkingManager
{
    /// <summary>Composes the level rule's event name from a prefix and sends it through a live reporter.</summary>
    public void AnalyticsCalls(string eventname)
    {
        if (AnalyticsHandler.LevelRuleName(Progress, eventname) is not { } name) return;
        if (!AnalyticsHandler.instance.IsAlive()) return;
        AnalyticsHandler.instance.LogEvent(name);
    }

    /// <summary>
    /// Win: pays the reward, raises the lock and shows the follow-up screen. A level is won once: a second call
    /// (the boss finish and the last car's count landing together) would pay the reward twice, so it is ignored.
    /// </summary>
    public void LevelComplete()
    {
        if (LevelEnded) return;
        LevelEnded = true;
        Progress.IsHideMode = false;
        Clock.TimeScale = 1f;
        uIManager!.HurdleWatch?.Hide();
        // The tutorial has nothing left to ask once the lot is clear, and the big-lot badge would sit on the trophy.
        NormalTutorial?.Hide();
        PuzzleTutorial?.Hide();
        uIManager.BossScreen?.Hide();
        ShowMoves(keep: !IsDaily);
        var n = LevelCount;
        switch (Progress.Mode)
        {
            case LevelMode.Jam when IsDaily:
                WinDaily();
                break;
            case LevelMode.Jam:
                RaiseLock(LevelMode.Jam, n, 98);
                AddCoins(n, alsoCash: false);
                if (n <= 2) ShowWinAndInterstitial();
                else if (Progress.Skins >= 2) StartCountdown();
                else uIManager.EnvPanel!.Show();
                Progress.AddWinPoints(1);
                break;
            case LevelMode.Puzzle:
                RaiseLock(LevelMode.Puzzle, n, 28);
                AddCoins(n, alsoCash: true);
                if (n <= 2) ShowWinAndInterstitial();
                else StartCountdown();
                break;
            case LevelMode.Boss:
                CounterCheck = true;
                RaiseLock(LevelMode.Boss, n, 8);
                AddCoins(n, alsoCash: true);
                uIManager.levelskipscene!.Show();
                break;
            default:
                return;
        }
        uIManager.InGameScreen!.Hide();
        if (LevelCoin is not null) LevelCoin.Text = "+" + Progress.LevelCoins;
        if (TotalCoin is not null) TotalCoin.Text = "+" + Progress.Coins;
        // Reported once the win is stored and on screen: a report that fails takes nothing from the player.
        AnalyticsCalls("Success_Mode_");
    }

    private void RaiseLock(LevelMode mode, int level, int highestRaisable)
    {
        var current = Progress.LockOf(mode);
        if (level == current && current <= highestRaisable) Progress.SetLockOf(mode, current + 1);
    }

    private void AddCoins(int level, bool alsoCash)
    {
        var g = level >= 0 && level < CoinGive.Count ? CoinGive[level] : 0;
        Progress.AddCoins(g);
        if (alsoCash) Progress.AddCash(g);
        Progress.AddLevelCoins(g);
    }


    private void ShowWinAndInterstitial()
    {
        CoinChecker = true;
        uIManager!.WinScreen!.Show();
        uIManager.LoadinInter?.Show();
        CallLater(nameof(inter), 0f);
    }

    private void StartCountdown()
    {
        CounterCheck = true;
        uIManager!.levelskipscene!.Show();
    }

    /// <summary>Countdown screen each frame: 3, 2, 1, 0, then the win screen and the doubled-reward video.</summary>
    public void Rewadrd()
    {
        var s = (int)(totalreward % 60f);
        if (totalreward > 0f)
        {
            totalreward -= Clock.DeltaTime;
            if (SkipText is not null) SkipText.Text = s.ToString();
            return;
        }
        CounterCheck = false;
        uIManager!.WinScreen!.Show();
        CoinChecker = true;
        uIManager.levelskipscene!.Hide();
        if (RewardedVideoAdz.ins.IsAlive()) RewardedVideoAdz.ins.Rewarded2xGet();
    }

    /// <summary>Declines the doubled-reward video.</summary>
    public void SkipPressNotRewaded()
    {
        uIManager!.WinScreen!.Show();
        uIManager.levelskipscene?.Hide();
        uIManager.EnvPanel?.Hide();
        uIManager.LoadinInter?.Show();
        CallLater(nameof(inter), 4f);
        CounterCheck = false;
        CoinChecker = true;
        AnalyticsCalls("SkipRewardedPress_");
    }

    /// <summary>
    /// Coin count-up each frame, for about a second: the level's coins roll up from 0 and the total from what it was
    /// before them, each to its own amount and never past it, then the real values stand.
    /// </summary>
    public void CoinCounter()
    {
        if (totalcoinchecker < 100f)
        {
            var along = Math.Clamp(totalcoinchecker / 100f, 0f, 1f);
            totalcoinchecker += 100f * Clock.DeltaTime;
            var level = Progress.LevelCoins;
            var rolled = (int)(level * along);
            if (LevelCoin is not null) LevelCoin.Text = "+" + rolled;
            if (TotalCoin is not null) TotalCoin.Text = "+" + (Progress.Coins - level + rolled);
            CountingSound?.Show();
            return;
        }
        CoinChecker = false;
        CoinAdd();
    }

    public void CoinAdd()
    {
        if (LevelCoin is not null) LevelCoin.Text = "+" + Progress.LevelCoins;
        if (TotalCoin is not null) TotalCoin.Text = "+" + Progress.Coins;
    }

    public void CoinAddParkingJam()
    {
        if (TotalCoin is not null) TotalCoin.Text = Progress.Coins.ToString();
        if (LevelCoin is not null) LevelCoin.Text = Progress.LevelCoins.ToString();
    }

    /// <summary>The interstitial rule after a level.</summary>
    public void inter()
    {
        Diagnostics.Write(" level no : " + LevelCount);
        if (!mediation.IsAlive() || !Runtime.Services.Network.IsReachable || !mediation.IsInterstitialReady) return;
        var wanted = Progress.Mode switch
        {
            LevelMode.Jam => LevelCount % 2 == 0 && LevelCount >= 2,
            LevelMode.Puzzle => LevelCount >= 2,
            LevelMode.Boss => true,
            _ => false,
        };
        if (wanted) mediation.showInterstitial();
    }

    /// <summary>Seconds the failure card stays up before the level starts again; its skip offer can be taken meanwhile.</summary>
    public const float FailScreenSeconds = 2f;

    /// <summary>
    /// Failure: the failure screen, then a reload of the same level. A level ends once: a person hit by a car still
    /// rolling after the win does not take the won level away, and a second hit on a lost level changes nothing.
    /// </summary>
    public void GameOver()
    {
        if (LevelEnded) return;
        LevelEnded = true;
        LevelLost = true;
        Clock.TimeScale = 1f;
        PlayerMovement.instance!.play = false;
        uIManager!.levelFailScreen!.Show();
        uIManager.InGameScreen!.Hide();
        uIManager.FailLoading?.Show();
        AnalyticsCalls("Fail_Mode_");
        CallLater(nameof(RetryLevel), FailScreenSeconds);
    }

    /// <summary>The same level again; not while the player waits for the skip video, nor once the skip took over.</summary>
    public void RetryLevel()
    {
        if (uIManager?.levelFailScreen is not { IsLive: true }) return;
        if (RewardedLoadingAds.ins.IsAlive() && RewardedLoadingAds.ins.Object.IsLive)
        {
            CallLater(nameof(RetryLevel), 0.5f);
            return;
        }
        Scenes.ReloadActive();
    }

    public void NextLevel()
    {
        AnalyticsCalls("Next_");
        if (IsDaily)
        {
            Home();
            return;
        }
        switch (Progress.Mode)
        {
            case LevelMode.Jam:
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
                    AdvanceLevelOf(LevelMode.Boss);
                    PlayClick();
                    uIManager!.WinScreen?.Hide();
                    uIManager.Loading?.Show();
                    CallLater(nameof(backinvoke), 3f);
                }
                else
                {
                    SwitchMode(LevelMode.Jam, startAgain: LevelMode.Jam);
                    Scenes.Load(GameScenes.Gameplay);
                }
                break;
        }
    }

    /// <summary>Stores the mode to play and starts <paramref name="startAgain"/> over at its first level.</summary>
    private void SwitchMode(LevelMode mode, LevelMode startAgain)
    {
        Progress.Mode = mode;
        Progress.SetLevelOf(startAgain, 0);
    }

    private void AdvanceLevelOf(LevelMode mode) => Progress.SetLevelOf(mode, Progress.LevelOf(mode) + 1);

    /// <summary>Marks the level passed and advances, after a rewarded video; no coins, no win point.</summary>
    public void SkipParkingLevel()
    {
        // A daily lot has no next level to skip to.
        if (IsDaily)
        {
            Home();
            return;
        }
        switch (Progress.Mode)
        {
            case LevelMode.Jam:
                RaiseLock(LevelMode.Jam, LevelCount, 98);
                if (Progress.LevelOf(LevelMode.Jam) == 99) SwitchMode(LevelMode.Puzzle, startAgain: LevelMode.Puzzle);
                else AdvanceLevelOf(LevelMode.Jam);
                break;
            case LevelMode.Puzzle:
                RaiseLock(LevelMode.Puzzle, LevelCount, 28);
                if (Progress.LevelOf(LevelMode.Puzzle) == 29) SwitchMode(LevelMode.Jam, startAgain: LevelMode.Jam);
                else AdvanceLevelOf(LevelMode.Puzzle);
                break;
            case LevelMode.Boss:
                RaiseLock(LevelMode.Boss, LevelCount, 8);
                if (Progress.LevelOf(LevelMode.Boss) == 9) SwitchMode(LevelMode.Jam, startAgain: LevelMode.Puzzle);
                else AdvanceLevelOf(LevelMode.Boss);
                break;
            default:
                return;
        }
        Scenes.Load(GameScenes.Gameplay);
        AnalyticsCalls("SkipLevelPress_");
    }

    public void RestartGame()
    {
        Clock.TimeScale = 1f;
        PlayClick();
        Scenes.Load(GameScenes.Gameplay);
        AnalyticsCalls("Restart_");
    }

    public void Reset()
    {
        PlayClick();
        Scenes.Load(GameScenes.Gameplay);
    }

    public void Home()
    {
        Clock.TimeScale = 1f;
        PlayClick();
        uIManager!.Loading!.Show();
    }

    public void backinvoke() => Scenes.Load(GameScenes.ModeSelection);

    public void PauseGame()
    {
        PlayClick();
        Clock.TimeScale = 1f;
        PlayerMovement.instance!.play = false;
        uIManager!.InGameScreen!.Hide();
        uIManager.Pausescreen!.Show();
        uIManager.LoadinInter?.Show();
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable && mediation.IsInterstitialReady) mediation.showInterstitial();
    }

    public void ResumeGame()
    {
        Clock.TimeScale = 1f;
        uIManager!.InGameScreen!.Show();
        uIManager.Pausescreen!.Hide();
        PlayClick();
        PlayerMovement.instance!.play = true;
    }

    /// <summary>In-level vibration toggle: 1 turns vibration on (stored 0), 0 turns it off (stored 1).</summary>
    public void VibrationSelect(int vib)
    {
        if (vib == 1)
        {
            VibOff?.Hide();
            VibOn?.Show();
            Progress.Vibration = 0;
        }
        else if (vib == 0)
        {
            VibOff?.Show();
            VibOn?.Hide();
            Progress.Vibration = 1;
        }
    }

    public void ShowStore()
    {
        uIManager!.Store!.Show();
        AnalyticsCalls("Store_");
    }

    public void CloseStore() => uIManager!.Store!.Hide();

    /// <summary>Leaving the scene cancels the controller's calls and routines and pauses every tween.</summary>
    protected override void OnDisabled()
    {
        CancelCalls();
        StopRoutines();
        Tweens.PauseAll();
    }
}
