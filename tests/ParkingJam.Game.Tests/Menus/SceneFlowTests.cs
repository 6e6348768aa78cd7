/*
 * Follows a player out of a level, or from a menu into one, and checks that the real target scene
 * becomes active with the right values stored. Most tests start a PlaySession in the level, while
 * those that begin in the mode selection use a SelectionSession and continue on its Play session.
 * Scene changes through buttons take time, so the tests wait for the active scene's name and then
 * step a frame or more before they look at its objects.
 */
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The ways out of a level reach the real scenes: Home the main menu, a won boss level the mode selection.</summary>
[Collection(GameScenesCollection.Name)]
public class SceneFlowTests
{
    /// <summary>
    /// Wins by calling LevelComplete instead of playing the level. The next button must be live and
    /// also accept presses, because being visible alone does not make it ready.
    /// </summary>
    private static void WinAndWaitForButtons(PlaySession s)
    {
        s.Manager.LevelComplete();
        var next = s.Find("NextButton");
        Assert.True(s.RunUntil(() => next.IsLive && next.Require<UiButton>().Interactable, 10f));
    }

    [Fact]
    public void Home_from_a_won_level_reaches_the_main_menu_through_the_loading_screen()
    {
        // Both skins earned, so the win goes to the countdown and the win screen rather than the skin meter.
        var s = PlaySession.At(PrefKeys.JamMode, 4, st => st.SetInt(PrefKeys.Env, 2));
        WinAndWaitForButtons(s);

        // The button's centre is taken while the win card is still on top, so the same point can
        // be tested again once the loading screen is up.
        var next = s.Runtime.Ui.RectOf(s.Find("NextButton")).Center;
        Assert.True(s.Click("HomeButton"));
        Assert.True(s.Screens.Loading!.IsLive);
        // The loading screen covers the win card; the card's buttons do not show through it.
        s.Host.Step();
        Assert.True(IsUnder(s.Runtime.Ui.HitTest(next), s.Screens.Loading), "the win card is drawn over the loading screen");
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.MainMenu, 6f));
    }

    /// <summary>
    /// Templates are cached by path: reloading the scene must return the same object, while going
    /// to the main menu must drop it, so that the next load makes a new one.
    /// </summary>
    [Fact]
    public void A_retry_reuses_the_levels_template_and_the_main_menu_lets_it_go()
    {
        var s = PlaySession.AtJam(4);
        var path = new LevelId(LevelMode.Jam, 4).ResourcePath;
        var template = s.Runtime.Templates.Load(path);

        s.Runtime.Scenes.ReloadActive();
        s.Host.Step(3);
        Assert.Same(template, s.Runtime.Templates.Load(path));

        s.Runtime.Scenes.Load(GameScenes.MainMenu);
        s.Host.Step(3);
        var again = s.Runtime.Templates.Load(path);
        Assert.NotNull(again);
        Assert.NotSame(template, again);
    }

    /// <summary>
    /// Walks up the parents from the hit object. The root itself counts as under, and a null hit,
    /// where nothing lies at the point, gives false.
    /// </summary>
    private static bool IsUnder(Engine.Scene.SceneObject? o, Engine.Scene.SceneObject root)
    {
        for (; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    [Fact]
    public void A_first_run_player_leaving_jam_level_0_unwon_returns_to_the_main_menu()
    {
        var s = PlaySession.AtJam(0);
        // Confirms the starting point: with nothing stored the default of 1 applies, which marks a
        // first run.
        Assert.Equal(1, s.Store.GetInt(PrefKeys.IsHideMode, PrefKeys.IsHideModeDefault));
        s.Click("PauseButton");
        // The pause screen gets 1.5 seconds before its Home button is pressed, since the click
        // must land on it.
        s.Run(1.5f);
        Assert.True(s.Click(s.Screens.Pausescreen!.FindDescendant("Home")!));
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.MainMenu, 6f));
    }

    [Fact]
    public void A_won_boss_level_goes_on_to_the_mode_selection_where_the_next_one_is_bought()
    {
        var s = PlaySession.At(PrefKeys.BossMode, 2, st =>
        {
            st.SetInt(PrefKeys.ParkingJamLock, 99);
            // The level played is also the highest one open, so the win has to move both the
            // selection and the lock from 2 to 3.
            st.SetInt(PrefKeys.ParkingBossLock, 2);
        });
        WinAndWaitForButtons(s);

        Assert.True(s.Click("NextButton"));
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.ModeSelection, 4f));
        s.Host.Step();
        Assert.Equal(3, s.Store.GetInt(PrefKeys.ParkingBossSelect));
        Assert.Equal(3, s.Store.GetInt(PrefKeys.ParkingBossLock));
        Assert.True(s.Find("ModePanel").IsLive);
    }

    [Fact]
    public void A_level_picked_in_the_grid_is_played_and_Home_returns_to_the_main_menu()
    {
        // A jam lock of 6 makes Level6 the furthest level that can be picked, and LevelCount later
        // confirms that this one was loaded.
        var m = SelectionSession.Open(st => st.SetInt(PrefKeys.ParkingJamLock, 6));
        m.OpenMode(PrefKeys.JamMode);
        Assert.True(m.Click("Level6"));
        var s = m.Play;
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.Gameplay, 4f));
        s.Host.Step(2);
        Assert.Equal(6, s.Manager.LevelCount);
        Assert.Equal(PrefKeys.JamMode, s.Store.GetInt(PrefKeys.Mode));

        s.Click("PauseButton");
        s.Run(1.5f);
        Assert.True(s.Click(s.Screens.Pausescreen!.FindDescendant("Home")!));
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.MainMenu, 6f));
    }

    /// <summary>
    /// Covers the whole way that the shortcut takes, from the button in the menu to the grid, where
    /// other tests set the flag or check it separately.
    /// </summary>
    [Fact]
    public void The_main_menus_Challenges_button_opens_the_mode_selection_on_the_boss_grid()
    {
        var s = PlaySession.Start(st =>
        {
            st.SetInt(PrefKeys.IsHideMode, 0);
            st.SetInt(PrefKeys.ParkingJamLock, 30);
        }, scene: GameScenes.MainMenu);
        s.Run(1f);
        Assert.True(s.Click("Challenges"));
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.ModeSelection, 8f));
        s.Host.Step();

        Assert.True(s.Find("BossJam").IsLive);
        Assert.False(s.Find("ModePanel").IsLive);
        Assert.Equal(PrefKeys.BossMode, s.Store.GetInt(PrefKeys.Mode));
    }

    /// <summary>
    /// The first press only closes the grid and stays in the scene; the second, on the mode panel,
    /// leaves for the main menu.
    /// </summary>
    [Fact]
    public void The_back_key_leaves_the_level_grid_for_the_mode_panel_and_then_the_scene()
    {
        var m = SelectionSession.Open();
        m.OpenMode(PrefKeys.JamMode);
        m.Play.Runtime.Back.Press();
        m.Play.Host.Step();
        Assert.True(m.Modes.ModePanel!.IsLive);

        m.Play.Runtime.Back.Press();
        m.Play.Host.Step(2);
        Assert.Equal(GameScenes.MainMenu, m.Play.Runtime.Scenes.ActiveName);
    }
}
