using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Analytics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Menus;

/// <summary>
/// The mode panel: one button per mode, opened by jam progress (boss at 15, puzzle at 20), two watch-video badges,
/// the totals and the way back to the main menu. Choosing a mode hands over to the level panel of the same scene.
/// </summary>
public sealed class Parking_ModeSystem : Component
{
    public const int BossOpensAt = 15;
    public const int PuzzleOpensAt = 20;

    public static Parking_ModeSystem? ins;

    private Ads_Manager? mediation;

    public SceneObject? ModePanel;
    public SceneObject? LotParking;
    public SceneObject? Challenges;
    public SceneObject? IQMode;
    public SceneObject? CommingSoon;
    public SceneObject? Loading;
    public SceneObject? LevelsPanel;
    public SceneObject? ParkingJam;
    public SceneObject? PuzzleJam;
    public SceneObject? BossJam;
    public UiText? CoinText;
    public UiText? CashText;
    public SceneObject? M_Watch1;
    public SceneObject? M_Watch2;

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed() => Forget(ref ins);

    protected override void OnEnabled()
    {
        ins = this;
        Clock.TimeScale = 1f;
        mediation = FindInScene<Ads_Manager>();
        if (CoinText is not null) CoinText.Text = Progress.Coins.ToString();
        if (CashText is not null) CashText.Text = Progress.Cash.ToString();
        if (Parking_MainMenuSystem.ChallengeCheck)
        {
            ModePanel?.Hide();
            LevelsPanel?.Show();
            BossJam?.Show();
        }
        ModeUnlockCheck();
        Update_Mode_Status();
    }

    // After the first enabling, which has looked the ad manager up.
    protected override void OnBegin()
    {
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable) mediation.ShowBanner(AdAnchor.BottomCenter);
    }

    public void ModeUnlockCheck()
    {
        var jamLock = Progress.LockOf(LevelMode.Jam);
        if (jamLock >= BossOpensAt) Open(Challenges);
        if (jamLock >= PuzzleOpensAt) Open(IQMode);
    }

    /// <summary>Opening takes the lock marks (children 0 and 1) away and lets the button take taps.</summary>
    private static void Open(SceneObject? modeButton)
    {
        if (modeButton is null) return;
        modeButton.Child(0).Hide();
        modeButton.Child(1).Hide();
        if (modeButton.Get<UiButton>() is { } button) button.Interactable = true;
    }

    public void Update_Mode_Status()
    {
        if (Progress.M1) M_Watch1?.Hide();
        if (Progress.M2) M_Watch2?.Hide();
    }

    /// <summary>Bound to the mode buttons with the mode's stored number; a number that names no mode only logs.</summary>
    public void ModeSelect(int number)
    {
        var mode = (LevelMode)number;
        if (mode.IsKnown())
        {
            Progress.Mode = mode;
            ModePanel?.Hide();
            // The grid's own object is shown before the panel, so the panel's painting finds the stored mode's grid.
            SetShown(ParkingJam, mode == LevelMode.Jam);
            SetShown(PuzzleJam, mode == LevelMode.Puzzle);
            if (mode == LevelMode.Boss) BossJam?.Show();
            LevelsPanel?.Show();
        }
        if (AnalyticsHandler.instance.IsAlive()) AnalyticsHandler.instance.LogEvent("Mode_Select_" + (int)Progress.Mode);
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (shown) o?.Show();
        else o?.Hide();
    }

    public void Back()
    {
        Loading?.Show();
        Scenes.Load(GameScenes.MainMenu);
    }

    protected override void OnDisabled() => CancelCalls();
}
