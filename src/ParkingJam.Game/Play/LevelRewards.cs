using ParkingJam.Engine.Scene;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Content;
using ParkingJam.Game.Daily;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

/// <summary>
/// How a level ends: the win with its reward, the screens that follow it (countdown to the doubled-reward video, coin
/// count-up, interstitial), and the loss with its reload. A daily lot pays like a jam level of the player's band and
/// marks the day for the streak.
/// </summary>
internal sealed class LevelRewards(Zorvan_ParkingManager controller, MoveTally moves) : ControllerPart(controller)
{
    /// <summary>True once the level was won or lost; a level ends once.</summary>
    public bool LevelEnded { get; private set; }

    /// <summary>True once the level was lost: the failure screen is up and the level starts again.</summary>
    public bool LevelLost { get; private set; }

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
        Screens.HurdleWatch?.Hide();
        // The tutorial has nothing left to ask once the lot is clear, and the big-lot badge would sit on the trophy.
        Controller.NormalTutorial?.Hide();
        Controller.PuzzleTutorial?.Hide();
        Screens.BossScreen?.Hide();
        moves.ShowMoves(keep: !Controller.IsDaily);
        var n = Controller.LevelCount;
        switch (Progress.Mode)
        {
            case LevelMode.Jam when Controller.IsDaily:
                WinDaily();
                break;
            case LevelMode.Jam:
                RaiseLock(LevelMode.Jam, n, 98);
                AddCoins(n, alsoCash: false);
                if (n <= 2) ShowWinAndInterstitial();
                else if (Progress.Skins >= 2) StartCountdown();
                else Screens.EnvPanel!.Show();
                Progress.AddWinPoints(1);
                break;
            case LevelMode.Puzzle:
                RaiseLock(LevelMode.Puzzle, n, 28);
                AddCoins(n, alsoCash: true);
                if (n <= 2) ShowWinAndInterstitial();
                else StartCountdown();
                break;
            case LevelMode.Boss:
                Controller.CounterCheck = true;
                RaiseLock(LevelMode.Boss, n, 8);
                AddCoins(n, alsoCash: true);
                Screens.levelskipscene!.Show();
                break;
            default:
                return;
        }
        Screens.InGameScreen!.Hide();
        if (Controller.LevelCoin is not null) Controller.LevelCoin.Text = "+" + Progress.LevelCoins;
        if (Controller.TotalCoin is not null) Controller.TotalCoin.Text = "+" + Progress.Coins;
        // Reported once the win is stored and on screen: a report that fails takes nothing from the player.
        Controller.AnalyticsCalls("Success_Mode_");
    }

    /// <summary>Countdown screen each frame: 3, 2, 1, 0, then the win screen and the doubled-reward video.</summary>
    public void Rewadrd()
    {
        var s = (int)(Controller.totalreward % 60f);
        if (Controller.totalreward > 0f)
        {
            Controller.totalreward -= Clock.DeltaTime;
            if (Controller.SkipText is not null) Controller.SkipText.Text = s.ToString();
            return;
        }
        Controller.CounterCheck = false;
        Screens.WinScreen!.Show();
        Controller.CoinChecker = true;
        Screens.levelskipscene!.Hide();
        if (RewardedVideoAdz.ins.IsAlive()) RewardedVideoAdz.ins.Rewarded2xGet();
    }

    /// <summary>Declines the doubled-reward video.</summary>
    public void SkipPressNotRewaded()
    {
        Screens.WinScreen!.Show();
        Screens.levelskipscene?.Hide();
        Screens.EnvPanel?.Hide();
        Screens.LoadinInter?.Show();
        Controller.CallLater(nameof(Zorvan_ParkingManager.inter), 4f);
        Controller.CounterCheck = false;
        Controller.CoinChecker = true;
        Controller.AnalyticsCalls("SkipRewardedPress_");
    }

    /// <summary>
    /// Coin count-up each frame, for about a second: the level's coins roll up from 0 and the total from what it was
    /// before them, each to its own amount and never past it, then the real values stand.
    /// </summary>
    public void CoinCounter()
    {
        if (Controller.totalcoinchecker < 100f)
        {
            var along = Math.Clamp(Controller.totalcoinchecker / 100f, 0f, 1f);
            Controller.totalcoinchecker += 100f * Clock.DeltaTime;
            var level = Progress.LevelCoins;
            var rolled = (int)(level * along);
            if (Controller.LevelCoin is not null) Controller.LevelCoin.Text = "+" + rolled;
            if (Controller.TotalCoin is not null) Controller.TotalCoin.Text = "+" + (Progress.Coins - level + rolled);
            Controller.CountingSound?.Show();
            return;
        }
        Controller.CoinChecker = false;
        CoinAdd();
    }

    public void CoinAdd()
    {
        if (Controller.LevelCoin is not null) Controller.LevelCoin.Text = "+" + Progress.LevelCoins;
        if (Controller.TotalCoin is not null) Controller.TotalCoin.Text = "+" + Progress.Coins;
    }

    public void CoinAddParkingJam()
    {
        if (Controller.TotalCoin is not null) Controller.TotalCoin.Text = Progress.Coins.ToString();
        if (Controller.LevelCoin is not null) Controller.LevelCoin.Text = Progress.LevelCoins.ToString();
    }

    /// <summary>The interstitial rule after a level.</summary>
    public void inter()
    {
        Diagnostics.Write(" level no : " + Controller.LevelCount);
        if (!Controller.mediation.IsAlive() || !Runtime.Services.Network.IsReachable || !Controller.mediation.IsInterstitialReady) return;
        var wanted = Progress.Mode switch
        {
            LevelMode.Jam => Controller.LevelCount % 2 == 0 && Controller.LevelCount >= 2,
            LevelMode.Puzzle => Controller.LevelCount >= 2,
            LevelMode.Boss => true,
            _ => false,
        };
        if (wanted) Controller.mediation.showInterstitial();
    }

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
        Screens.levelFailScreen!.Show();
        Screens.InGameScreen!.Hide();
        Screens.FailLoading?.Show();
        Controller.AnalyticsCalls("Fail_Mode_");
        Controller.CallLater(nameof(Zorvan_ParkingManager.RetryLevel), Zorvan_ParkingManager.FailScreenSeconds);
    }

    /// <summary>The same level again; not while the player waits for the skip video, nor once the skip took over.</summary>
    public void RetryLevel()
    {
        if (Controller.uIManager?.levelFailScreen is not { IsLive: true }) return;
        if (RewardedLoadingAds.ins.IsAlive() && RewardedLoadingAds.ins.Object.IsLive)
        {
            Controller.CallLater(nameof(Zorvan_ParkingManager.RetryLevel), 0.5f);
            return;
        }
        Scenes.ReloadActive();
    }

    /// <summary>The mode's lock goes one up when <paramref name="level"/> is the highest open one.</summary>
    internal void RaiseLock(LevelMode mode, int level, int highestRaisable)
    {
        var current = Progress.LockOf(mode);
        if (level == current && current <= highestRaisable) Progress.SetLockOf(mode, current + 1);
    }

    private void AddCoins(int level, bool alsoCash)
    {
        var g = level >= 0 && level < Controller.CoinGive.Count ? Controller.CoinGive[level] : 0;
        Progress.AddCoins(g);
        if (alsoCash) Progress.AddCash(g);
        Progress.AddLevelCoins(g);
    }

    private void ShowWinAndInterstitial()
    {
        Controller.CoinChecker = true;
        Screens.WinScreen!.Show();
        Screens.LoadinInter?.Show();
        Controller.CallLater(nameof(Zorvan_ParkingManager.inter), 0f);
    }

    private void StartCountdown()
    {
        Controller.CounterCheck = true;
        Screens.levelskipscene!.Show();
    }

    private void WinDaily()
    {
        // The player's band: the jam level they have reached.
        AddCoins(Math.Min(Progress.LockOf(LevelMode.Jam), 99), alsoCash: false);
        DailyStreak.Win(Progress, DailyPlay.Day(Progress));
        ShowWinAndInterstitial();
    }
}
