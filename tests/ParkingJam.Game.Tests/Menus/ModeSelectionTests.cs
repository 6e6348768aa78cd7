/*
 * Opens the mode selection through SelectionSession with a prepared store and checks which modes
 * are open, what a mode button stores and shows, and where Back leads. The jam lock decides
 * whether boss and puzzle can be pressed, while the static ChallengeCheck flag makes the scene
 * start on the boss grid. The last test instead adds a bare Parking_ModeSystem to an ads session
 * to look at its banner request alone.
 */
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Tests.Ads;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The mode panel through the real scene: locks by jam progress, mode buttons, the Challenges entry, Back.</summary>
[Collection(GameScenesCollection.Name)]
public class ModeSelectionTests
{
    /// <summary>
    /// The cases stand on both sides of each limit: 14 and 15 for boss, 19 and 20 for puzzle.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(14, false, false)]
    [InlineData(15, true, false)]
    [InlineData(19, true, false)]
    [InlineData(20, true, true)]
    public void Boss_opens_at_jam_lock_15_and_puzzle_at_20(int jamLock, bool bossOpen, bool puzzleOpen)
    {
        var s = SelectionSession.Open(st => st.SetInt(PrefKeys.ParkingJamLock, jamLock));
        Assert.Equal(bossOpen, SelectionSession.Interactable(s.Modes.Challenges!));
        Assert.Equal(puzzleOpen, SelectionSession.Interactable(s.Modes.IQMode!));
        // These children are live exactly while their mode is locked.
        Assert.Equal(!bossOpen, s.Modes.Challenges!.Child(0).IsLive);
        Assert.Equal(!puzzleOpen, s.Modes.IQMode!.Child(1).IsLive);

        // A locked mode takes no tap: the mode panel stays.
        s.Click("Mode1");
        // Mode1 is the puzzle button, so below 20 the tap must open no levels and leave the stored
        // mode at 0.
        Assert.Equal(puzzleOpen, s.Modes.LevelsPanel!.IsLive);
        Assert.Equal(puzzleOpen ? PrefKeys.PuzzleMode : 0, s.Store.GetInt(PrefKeys.Mode));
    }

    [Theory]
    [InlineData(0, "ParkingJam")]
    [InlineData(1, "PuzzleJam")]
    [InlineData(2, "BossJam")]
    public void A_mode_button_stores_the_mode_opens_its_grid_and_reports_it(int mode, string grid)
    {
        // A jam lock of 20 opens all three modes, so each button can be pressed.
        var s = SelectionSession.Open(st => st.SetInt(PrefKeys.ParkingJamLock, 20));
        s.OpenMode(mode);

        Assert.Equal(mode, s.Store.GetInt(PrefKeys.Mode));
        Assert.False(s.Modes.ModePanel!.IsLive);
        Assert.True(s.Play.Find(grid).IsLive);
        Assert.Contains("Mode_Select_" + mode, s.Play.Analytics.Names);

        // Back on the level panel returns to the mode panel, with no grid left open.
        Assert.True(s.Click("Back"));
        Assert.True(s.Modes.ModePanel!.IsLive);
        Assert.False(s.Modes.LevelsPanel!.IsLive);
        Assert.False(s.Play.Find(grid).IsLive);
    }

    [Fact]
    public void The_Challenges_shortcut_opens_the_boss_grid_directly_and_a_level_tap_clears_it()
    {
        var s = SelectionSession.Open(st =>
        {
            st.SetInt(PrefKeys.Mode, PrefKeys.BossMode);
            // A jam lock of 9 is below the 15 that the boss button needs, so the grid can only
            // have opened through the shortcut.
            st.SetInt(PrefKeys.ParkingJamLock, 9);
            st.SetInt(PrefKeys.Coin, 10_000);
        }, challenge: true);

        Assert.False(s.Modes.ModePanel!.IsLive);
        Assert.True(s.Modes.BossJam!.IsLive);
        Assert.True(SelectionSession.Interactable(s.Grid(2)[0]));
        Assert.False(SelectionSession.Interactable(s.Grid(2)[1]));

        s.Play.Run(2f);
        Assert.True(s.Play.Click(s.Grid(2)[0]));
        Assert.False(Parking_MainMenuSystem.ChallengeCheck);
    }

    [Fact]
    public void Back_on_the_mode_panel_goes_to_the_main_menu()
    {
        var s = SelectionSession.Open();
        Assert.True(s.Click("Back"));
        s.Play.Host.Step();
        Assert.Equal(GameScenes.MainMenu, s.Play.Runtime.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_mode_system_itself_asks_for_the_bottom_banner_once_it_is_up_and_only_online(bool online)
    {
        // A mode system on a screen that carries no banner placement of its own.
        var s = AdsSession.Start().WhenLoaded();
        // The banner is taken down first, so one that is shown at the end was asked for by the
        // mode system created below.
        s.Manager.HideBanner();
        ((NetworkReachability)s.Play.Runtime.Services.Network).IsReachable = online;
        s.Play.Runtime.Scenes.Active!.Create("ModeSystem").Add(new Parking_ModeSystem());
        s.Step();

        Assert.Equal(online, s.Sdk.Banner is { Shown: true, Anchor: AdAnchor.BottomCenter });
    }
}
