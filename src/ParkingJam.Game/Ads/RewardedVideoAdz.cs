using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Analytics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Play;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Ads;

/// <summary>
/// Turns rewarded videos into game rewards: each request asks the ad manager for a video that pays with its reward
/// method. A request with no ad manager, no network or no ready video does nothing and tells nobody.
/// </summary>
public sealed class RewardedVideoAdz : Component
{
    public static RewardedVideoAdz? ins;

    /// <summary>True in the gameplay scene: coin packs are counted up by its store.</summary>
    public bool IsGamePlay;
    public Store? StoreInstance;

    /// <summary>Shown by the mode unlocks while no video is ready.</summary>
    public SceneObject? Loading;

    public Ads_Manager? mediation;

    protected override void OnCreate()
    {
        ins = this;
        mediation = FindInScene<Ads_Manager>();
        // In the gameplay scene the packs go to the scene's own store when none was set.
        if (IsGamePlay && StoreInstance is null && ZorvanParking_UIHandler.instance.IsAlive())
            StoreInstance = ZorvanParking_UIHandler.instance.Store?.Get<Store>();
    }

    private bool CanReach => mediation.IsAlive() && Runtime.Services.Network.IsReachable;

    private bool VideoReady => Runtime.Services.Ads?.IsRewardedReady(mediation!.RewardedID) == true;

    private void Request(Action reward)
    {
        if (CanReach && VideoReady) mediation!.ShowRewardedVideo(reward);
    }

    public void Rewarded2xGet() => Request(Rewarded2xGive);

    public void Rewarded2xGive()
    {
        if (!DoubleCoins()) return;
        Controller.CoinAddParkingJam();
        var stamp = Screens.WinScreen!.FindDescendant("Stamp")?.Get<Animator>();
        if (stamp is not null) stamp.Enabled = true;
        SendRewardEvent("RewardedGet_");
    }

    public void Rewarded2xButtonGet() => Request(Rewarded2xButtonGive);

    public void Rewarded2xButtonGive()
    {
        if (!DoubleCoins()) return;
        var m = Controller;
        m.totalcoinchecker = 0f;
        m.CoinChecker = true;
        m.CoinAddParkingJam();
        SendRewardEvent("RewardedGetBtn_");
    }

    public void SkipLevelGet() => Request(SkipLevelGive);

    public void SkipLevelGive()
    {
        Clock.TimeScale = 1f;
        if (Progress.Mode is not (LevelMode.Jam or LevelMode.Puzzle)) return;
        Screens.Pausescreen?.Hide();
        Screens.levelFailScreen?.Hide();
        Controller.SkipParkingLevel();
    }

    /// <summary>The video of one more use of a power-up, for its offer.</summary>
    public void WatchFor(PowerUp powerUp) => Request(() => GiveUse(powerUp));

    /// <summary>One more use: its button's badge shows it and the out-of-stock card goes.</summary>
    public void GiveUse(PowerUp powerUp)
    {
        if (powerUp == PowerUp.Hint)
        {
            Hints.LevelHint.instance?.Give();
            return;
        }
        var stock = Progress.AddStock(powerUp, 1);
        if (Controller.StockTextOf(powerUp) is { } text) text.Text = stock.ToString();
        Screens.HurdleWatch?.Hide();
    }

    public void HurdleWatchGet() => WatchFor(PowerUp.ObstacleRemoval);

    public void HurdleWatchGive() => GiveUse(PowerUp.ObstacleRemoval);

    public void PoliceWatchGet() => WatchFor(PowerUp.PoliceRemoval);

    public void PoliceWatchGive() => GiveUse(PowerUp.PoliceRemoval);

    public void HintWatchGet() => WatchFor(PowerUp.Hint);

    public void HintWatchGive() => GiveUse(PowerUp.Hint);

    public void SkinGet() => Request(SkinGive);

    public void SkinGive()
    {
        if (Progress.Mode != LevelMode.Jam) return;
        Progress.WinPoints = 0;
        Progress.AddSkins(1);
        Controller.GetSkinContinue();
    }

    public void FiveHundCoin() => Request(GiveCoinFiveHund);

    /// <summary>The pack chosen earlier in the stored pack number, counted up by the level's store or the main menu.</summary>
    public void GiveCoinFiveHund()
    {
        if (IsGamePlay) StoreInstance?.cointruebool();
        else if (Parking_MainMenuSystem.ins.IsAlive()) Parking_MainMenuSystem.ins.cointruebool();
    }

    public void Mode1Unlocks() => RequestModeUnlock(Give_Mode1);

    public void Mode2Unlocks() => RequestModeUnlock(Give_Mode2);

    /// <summary>The mode unlocks show <see cref="Loading"/> while no video is ready.</summary>
    private void RequestModeUnlock(Action reward)
    {
        if (!CanReach) return;
        if (!VideoReady)
        {
            Loading?.Show();
            return;
        }
        mediation!.ShowRewardedVideo(reward);
    }

    public void Give_Mode1()
    {
        Progress.M1 = true;
        if (Parking_ModeSystem.ins.IsAlive()) Parking_ModeSystem.ins.Update_Mode_Status();
    }

    public void Give_Mode2()
    {
        Progress.M2 = true;
        if (Parking_ModeSystem.ins.IsAlive()) Parking_ModeSystem.ins.Update_Mode_Status();
    }

    private static Zorvan_ParkingManager Controller =>
        Zorvan_ParkingManager.instance.IsAlive() ? Zorvan_ParkingManager.instance : throw new MissingPartException("no level controller");

    private static ZorvanParking_UIHandler Screens =>
        ZorvanParking_UIHandler.instance.IsAlive() ? ZorvanParking_UIHandler.instance : throw new MissingPartException("no screen registry");

    public const string DoubleCoinsButtonName = "DoubleCoinsButton";

    // The scene is made anew for every level, so this holds for one win.
    private bool _coinsDoubled;

    /// <summary>Doubles the level's coins and adds the doubled amount to the total, once a win: a second video (the
    /// button after the automatic offer, or the button again) pays nothing, and the button goes once it has paid.</summary>
    private bool DoubleCoins()
    {
        if (_coinsDoubled) return false;
        _coinsDoubled = true;
        Progress.AddCoins(Progress.DoubleLevelCoins());
        Screens.WinScreen?.FindDescendant(DoubleCoinsButtonName)?.Hide();
        return true;
    }

    /// <summary>Straight to the analytics service, for the jam and puzzle modes only.</summary>
    private void SendRewardEvent(string prefix)
    {
        if (Progress.Mode is not (LevelMode.Jam or LevelMode.Puzzle)) return;
        if (AnalyticsHandler.LevelRuleName(Progress, prefix) is { } name && Runtime.Services.Analytics is { } analytics)
            Reports.Send(Diagnostics, "analytics event", () => analytics.LogEvent(name));
    }
}
