using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Content;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Autoplay.Gallery;

/// <summary>
/// One screen in one state: the scene the game opens on, what the store holds before it, and what the player does
/// to get there. <see cref="Reach"/> answers whether the state was reached.
/// </summary>
public sealed record GalleryState(string Name, string Caption, GameStart Start, Action<IProgressStore> SetUp, Func<GalleryStage, bool> Reach);

/// <summary>Every screen the player meets, in the order of a first run. A new state is one more row.</summary>
public static class GalleryStates
{
    private static readonly GameStart FirstScene = GameStart.Player;
    private static readonly GameStart Menu = new(GameScenes.MainMenu);
    private static readonly GameStart Modes = new(GameScenes.ModeSelection);
    private static readonly GameStart Level = new(GameScenes.Gameplay);

    public static readonly IReadOnlyList<GalleryState> All =
    [
        new("consent", "Consent, unticked", FirstScene, _ => { }, g => g.Until("TickButton") && g.Wait(1.5f)),
        new("consent-ticked", "Consent, ticked", FirstScene, _ => { }, g => g.Click("TickButton")),
        new("splash", "Splash", FirstScene, Returning, g => g.Wait(1f)),
        new("app-open", "App-open ad over the splash", new GameStart(SplashSeconds: 4f), Returning,
            g => g.Until(() => g.Ads.ShownAd is not null)),
        new("menu-gift", "Main menu with the daily gift", Menu, Returning, g => g.Wait(1.5f)),
        new("menu", "Main menu, gift taken", Menu, s => { Returning(s); s.DailyGiftDay = Today; }, g => g.Wait(1.5f)),
        new("settings", "Settings", Menu, Returning, g => g.Click("SettingsButton") && g.Wait(0.5f)),
        new("focus-menu", "Keyboard focus on the main menu", Menu, Returning,
            g => g.Wait(1f) && g.FocusOn(f => f is Engine.UI.UiButton { Object.Name: "DailyButton" }) && g.Wait(0.3f)),
        new("report", "A problem report written", Menu, Returning, g => g.Click("SettingsButton") && g.Click("ReportProblem") && g.Until("ReportWritten")
            && g.Wait(0.5f)),
        new("privacy", "Privacy and ads", Menu, Returning, g => g.Click("SettingsButton") && g.Click("PrivacyOpen") && g.Wait(0.5f)),
        new("store-powerups", "Store: power-ups", Menu, Rich, g => g.Click("StoreButton") && g.Click("Tab0") && g.Wait(0.5f)),
        new("store-packs", "Store: free packs", Menu, Rich, g => g.Click("StoreButton") && g.Click("Tab1") && g.Wait(2.5f)),
        new("how-to-play", "How to play", Menu, Returning, g => g.Click("HowToPlayButton") && g.Wait(0.5f)),
        new("quit", "Quit card", Menu, Returning, g => g.Click("QuitButton") && g.Wait(0.5f)),
        new("loading-menu", "Loading, from the main menu", Menu, Returning, g => g.Click("Play") && g.Wait(0.4f)),
        new("modes-locked", "Mode selection, locked", Modes, Returning, g => g.Wait(1f)),
        new("modes-open", "Mode selection, open", Modes, Far, g => g.Wait(1f)),
        new("grid-jam", "Jam levels", Modes, Midway, g => g.Click("Mode0") && g.Wait(2.5f)),
        new("grid-puzzle", "Puzzle levels", Modes, Far, g => g.Click("Mode1") && g.Wait(2.5f)),
        new("grid-boss", "Boss levels", Modes, Far, g => g.Click("Mode2") && g.Wait(2.5f)),
        new("loading-level", "Loading, a level picked", Modes, Far, g => g.Click("Mode0") && g.Click("Level60") && g.Wait(0.5f)),
        new("level-start", "A level's start", Level, At(LevelMode.Jam, 4), g => g.Playing() && g.Wait(0.5f)),
        new("level-big", "A big lot", Level, At(LevelMode.Jam, 33), g => g.Playing() && g.Wait(1f)),
        new("puzzle-truck", "Puzzle level, truck", Level, At(LevelMode.Puzzle, 4), g => g.Playing() && g.Wait(0.5f)),
        new("puzzle-helicopter", "Puzzle level, helicopter", Level, At(LevelMode.Puzzle, 5), g => g.Playing() && g.Wait(0.5f)),
        new("boss", "Boss level", Level, At(LevelMode.Boss, 2), g => g.Playing() && g.Wait(0.5f)),
        new("tutorial-tap", "Tutorial: tap", Level, At(LevelMode.Jam, 0), g => g.Playing() && g.Wait(0.5f)),
        new("tutorial-swipe", "Tutorial: swipe", Level, At(LevelMode.Jam, 0), g => g.Playing() && g.Wait(0.3f) && g.PressCar() && g.Wait(0.3f)),
        new("tutorial-road", "Tutorial: the road", Level, At(LevelMode.Jam, 0),
            g => g.Playing() && g.Wait(0.3f) && Tutorial(TutorialHints.Tap) && Tutorial(TutorialHints.Swipe) && g.Wait(0.3f)),
        new("intro", "A walker's intro", Level, At(LevelMode.Jam, JamLevels.FirstPedestrianLevel), g => g.Until("StartScreen") && g.Wait(0.5f)),
        new("focus-car", "Keyboard focus on a car", Level, At(LevelMode.Jam, 4),
            g => g.Playing() && g.Wait(0.5f) && g.FocusOn(f => f is CarFocus) && g.Wait(0.3f)),
        new("hint", "A hint: the car to move and the way", Level, At(LevelMode.Jam, 6, s => s.SetStockOf(PowerUp.Hint, 3)),
            g => g.Playing() && g.Click("HintBtn") && g.HintShown() && g.Wait(0.5f)),
        new("hint-offer", "Out of hints", Level, At(LevelMode.Jam, 4), g => g.Playing() && g.Click("HintBtn") && g.Wait(0.5f)),
        new("daily", "Today's lot", Menu, Returning, g => MadeAhead(g) && g.Click("DailyButton") && g.Until(() => g.Runtime.Scenes.ActiveName == GameScenes.Gameplay)
            && g.Playing() && g.Wait(0.5f)),
        new("pause", "Pause, with its medium rectangle", Level, At(LevelMode.Jam, 4), g => g.Playing() && g.Wait(3f) && g.Click("PauseButton") && g.Wait(1f) && g.CloseAd() && g.Wait(3f)),
        new("level-store", "Store in a level", Level, At(LevelMode.Jam, 4), g => g.Playing() && g.Click("StoreButton") && g.Wait(0.5f)),
        new("out-of-stock", "Out of stock", Level, At(LevelMode.Jam, 4, s => s.SetStockOf(PowerUp.ObstacleRemoval, 0)),
            g => g.Playing() && g.Click("HurdleBtn") && g.Wait(0.5f)),
        new("hit", "A walker hit", Level, At(LevelMode.Jam, JamLevels.FirstPedestrianLevel), g => g.Playing() && g.HitWalker() && g.Wait(0.5f)),
        new("fail", "The failure card", Level, At(LevelMode.Jam, JamLevels.FirstPedestrianLevel),
            g => g.Playing() && g.HitWalker() && g.Until("levelFailScreen") && g.Wait(0.5f)),
        new("win-counting", "Win, counting up", Level, At(LevelMode.Jam, 1), g => g.Playing() && Win() && g.Until("WinScreen") && g.Wait(0.4f)),
        new("win", "Win, counted", Level, At(LevelMode.Jam, 1), g => g.Playing() && Win() && g.Until("WinScreen") && g.Wait(6f)),
        new("win-best", "Won in the fewest moves", Level, At(LevelMode.Jam, 1), g => g.Playing() && g.PlayByHints() && g.Until("WinScreen") && g.Wait(3f)),
        new("grid-stars", "Jam levels, two won in the fewest moves", Modes, s =>
        {
            Midway(s);
            s.GiveBestStar(LevelMode.Jam, 1);
            s.GiveBestStar(LevelMode.Jam, 3);
        }, g => g.Click("Mode0") && g.Wait(2.5f)),
        new("new-place", "New place meter", Level, At(LevelMode.Jam, 4, s => s.WinPoints = 3),
            g => g.Playing() && Win() && g.Until("EnvPanel") && g.Wait(4f)),
        new("new-skin", "New skin", Level, At(LevelMode.Jam, 4, s => s.WinPoints = 7),
            g => g.Playing() && Win() && g.Until("EnvWinPanel", 10f) && g.Wait(1f)),
        new("ad-banner", "Banner", Level, At(LevelMode.Jam, 4), g => g.Playing() && g.Wait(3f)),
        new("ad-interstitial", "Interstitial", Level, At(LevelMode.Jam, 4), g => g.Playing() && g.Wait(3f) && Show(g, a => a.showInterstitial())),
        new("ad-rewarded", "Rewarded video", Level, At(LevelMode.Jam, 4), g => g.Playing() && g.Wait(3f) && Show(g, a => a.ShowRewardedVideo(() => { }))),
        new("ad-app-open", "App-open", Menu, Returning, g => g.Wait(3f) && Show(g, a => a.ShowAppOpen())),
        new("ad-medium-rectangle", "Medium rectangle", Menu, Returning,
            g => g.Wait(3f) && Ads(a => a.ShowRectBanner(AdAnchor.Centered)) && g.Until(() => g.Ads.MediumRectangle is not null, 5f) && g.Wait(3f)),
    ];

    /// <summary>A player who has given consent and won the first level.</summary>
    private static void Returning(IProgressStore s)
    {
        s.ConsentAd = 1;
        s.IsHideMode = false;
        s.SetLockOf(LevelMode.Jam, 1);
    }

    private static void Rich(IProgressStore s)
    {
        Returning(s);
        s.Coins = 1200;
        s.Cash = 300;
    }

    /// <summary>Halfway through the jam levels.</summary>
    private static Action<IProgressStore> Midway => Won(jam: 24);

    /// <summary>Far enough for the puzzles and the bosses to open.</summary>
    private static Action<IProgressStore> Far => Won(jam: 60, puzzle: 5, boss: 2);

    private static Action<IProgressStore> Won(int jam, int puzzle = 0, int boss = 0) => s =>
    {
        Rich(s);
        s.SetLockOf(LevelMode.Jam, jam);
        s.SetLockOf(LevelMode.Puzzle, puzzle);
        s.SetLockOf(LevelMode.Boss, boss);
    };

    private static Action<IProgressStore> At(LevelMode mode, int level, Action<IProgressStore>? more = null) => s =>
    {
        Far(s);
        s.Mode = mode;
        s.SetLevelOf(mode, level);
        if (level == 0 && mode == LevelMode.Jam) s.IsHideMode = true;
        more?.Invoke(s);
    };

    /// <summary>The day of the gallery's clock (the services' fixed one).</summary>
    private static int Today => 20261223;

    private static bool Tutorial(int step)
    {
        TutorialHints.Done(Zorvan_ParkingManager.instance, step);
        return true;
    }

    /// <summary>The lot cleared: the level controller's win.</summary>
    private static bool Win()
    {
        if (Zorvan_ParkingManager.instance is not { } manager) return false;
        manager.LevelComplete();
        return true;
    }

    /// <summary>Today's lot made before the press: the headless frames outrun the worker that makes it.</summary>
    private static bool MadeAhead(GalleryStage g)
    {
        Game.Daily.DailyLot.For(Game.Daily.DailyLot.Today(g.Runtime.Services.UtcClock.UtcNow));
        return true;
    }

    private static bool Ads(Action<Ads_Manager> show)
    {
        if (Ads_Manager.instance is not { } ads) return false;
        show(ads);
        return true;
    }

    private static bool Show(GalleryStage g, Action<Ads_Manager> show) => Ads(show) && g.Until(() => g.Ads.ShownAd is not null, 5f) && g.Wait(0.5f);
}
