using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Analytics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Menus;

/// <summary>
/// The level panel: the grid of the stored mode painted completed, current, open or locked from the store; a tap
/// stores the level (a boss level only once its coin price is paid) and the gameplay scene loads three seconds later.
/// </summary>
public sealed class Parking_LevelSystem : Component
{
    public const float GameDelaySeconds = 3f;
    public const float InterstitialDelaySeconds = 1.5f;

    /// <summary>Boss level k opens at jam lock 9 + 10k and shows completed from boss lock k + 1 (level 9 with level 8).</summary>
    public static int BossOpensAt(int level) => 9 + 10 * level;

    public static int BossCompletedAt(int level) => Math.Min(level + 1, 9);

    private Ads_Manager? mediation;

    public List<SceneObject?> JamLevels = new();
    public List<SceneObject?> PuzzleLevels = new();
    public List<SceneObject?> BossLevels = new();
    public SceneObject? Loading;
    public SceneObject? NotCash;
    public SceneObject? Interloading;
    public UiText? CoinText;
    public UiText? CashText;
    public string? Complete;
    public string? BossComplete;
    public string? Hover;
    public string? BossHover;
    public string? Lock;
    public string? BossLock;
    public string? GrayStar;
    public string? GoldStar;
    public List<int> bosscoin = new();

    private LevelMode mode;
    private int levellock;

    protected override void OnCreate()
    {
        Interloading?.Show();
        CallLater(nameof(interload), InterstitialDelaySeconds);
    }

    protected override void OnEnabled()
    {
        Clock.TimeScale = 1f;
        mediation = FindInScene<Ads_Manager>();
        foreach (var each in LevelModes.All) ClampLock(each);
        mode = Progress.Mode;
        levellock = mode.IsKnown() ? Progress.LockOf(mode) : 0;
        if (CoinText is not null) CoinText.Text = Progress.Coins.ToString();
        if (CashText is not null) CashText.Text = Progress.Cash.ToString();
        switch (mode)
        {
            case LevelMode.Jam: ResetGrid(JamLevels); break;
            case LevelMode.Puzzle: ResetGrid(PuzzleLevels); break;
            case LevelMode.Boss: ResetBossGrid(); break;
            default: return;
        }
        LevelLockingCheck();
    }

    /// <summary>A lock past the mode's last level (an older store's) is written back as the last level.</summary>
    private void ClampLock(LevelMode lockOf)
    {
        var last = LevelId.CountOf(lockOf) - 1;
        if (Progress.LockOf(lockOf) > last) Progress.SetLockOf(lockOf, last);
    }

    private void ResetGrid(List<SceneObject?> grid)
    {
        foreach (var level in grid)
        {
            if (level is null) continue;
            Paint(level, interactable: false, Lock);
            level.Child(0).Hide();
            Star(level, GrayStar);
            level.Child(2).Hide();
        }
    }

    private void ResetBossGrid()
    {
        foreach (var level in BossLevels)
        {
            if (level is null) continue;
            Paint(level, interactable: false, BossLock);
            level.Child(0).Show();
        }
    }

    public void LevelLockingCheck()
    {
        switch (mode)
        {
            case LevelMode.Jam: PaintGrid(JamLevels); break;
            case LevelMode.Puzzle: PaintGrid(PuzzleLevels); break;
            case LevelMode.Boss: PaintBossGrid(); break;
        }
    }

    private void PaintGrid(List<SceneObject?> grid)
    {
        for (var i = 0; i < grid.Count; i++)
        {
            if (grid[i] is not { } level || i > levellock) continue;
            Paint(level, interactable: true, i < levellock ? Complete : Hover);
            level.Child(0).Show();
            Star(level, i < levellock ? GoldStar : GrayStar);
            if (Progress.HasBestStar(mode, i)) level.Child(2).Show();
            if (i < levellock) continue;
            if (level.Get<Animator>() is { } animator) animator.Enabled = true;
            if (level.Get<UiShine>() is { } shine) shine.Enabled = true;
            // In the middle of the grid, clear of both edges whatever comes and goes above or below it (a banner).
            level.GetInParents<UiScrollView>()?.ScrollToCentre(level);
        }
    }

    private void PaintBossGrid()
    {
        var jamLock = Progress.LockOf(LevelMode.Jam);
        var bossLock = Progress.LockOf(LevelMode.Boss);
        for (var k = 0; k < BossLevels.Count && k < 10; k++)
        {
            if (BossLevels[k] is not { } level || jamLock < BossOpensAt(k)) continue;
            Paint(level, interactable: true, bossLock >= BossCompletedAt(k) ? BossComplete : BossHover);
            level.Child(1).Show();
            level.Child(2).Show();
            level.Child(0).Hide();
        }
    }

    private static void Paint(SceneObject level, bool interactable, string? sprite)
    {
        if (level.Get<UiButton>() is { } button) button.Interactable = interactable;
        if (level.Get<UiImage>() is { } image) image.Sprite = sprite;
    }

    private static void Star(SceneObject level, string? sprite)
    {
        if (level.Child(1).Get<UiImage>() is { } star) star.Sprite = sprite;
    }

    public void LevelSelected(int level)
    {
        switch (mode)
        {
            case LevelMode.Jam or LevelMode.Puzzle:
                Choose(level);
                break;
            case LevelMode.Boss when level is >= 0 and <= 9:
                var price = level < bosscoin.Count ? bosscoin[level] : 0;
                var coins = Progress.Coins;
                if (coins > price)
                {
                    Progress.Coins = coins - price;
                    Choose(level);
                }
                else NotCash?.Show();
                break;
        }
        Parking_MainMenuSystem.ChallengeCheck = false;
        if (!AnalyticsHandler.instance.IsAlive() || Progress.CurrentLevel is not { } chosen) return;
        AnalyticsHandler.instance.LogEvent("Selected_Mode_" + (int)chosen.Mode + "_Level_" + chosen.Index);
    }

    /// <summary>The level of the grid's mode is stored and played a moment later.</summary>
    private void Choose(int level)
    {
        Progress.SetLevelOf(mode, level);
        Loading?.Show();
        CallLater(nameof(Game), GameDelaySeconds);
    }

    public void Game() => Scenes.Load(GameScenes.Gameplay);

    public void interload()
    {
        Interloading?.Hide();
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable) mediation.showInterstitial();
    }

    public void Back()
    {
        var modes = Parking_ModeSystem.ins;
        if (modes.IsAlive())
        {
            modes.ModePanel?.Show();
            modes.ParkingJam?.Hide();
            modes.PuzzleJam?.Hide();
            modes.BossJam?.Hide();
            modes.LevelsPanel?.Hide();
        }
        Parking_MainMenuSystem.ChallengeCheck = false;
    }

    /// <summary>Leaving the panel cancels a pending game start and the pending interstitial; its overlay goes with it,
    /// or it would cover the grid for good the next time the panel opens.</summary>
    protected override void OnDisabled()
    {
        CancelCalls();
        Interloading?.Hide();
    }
}
