/*
 * Drives the real main menu headlessly through MenuSession, mostly by clicking its controls, and
 * checks the scene reached, the values left in the store and the state of the runtime's services.
 * Start fills the store before the menu loads, so a stored setting is tested as the menu reads it
 * while starting, and Reload loads the menu again on the same store to test what persists. A Click
 * succeeds only if nothing covers the control and it also runs one frame, so tests that open a
 * card wait 0.4 seconds before pressing anything on it.
 */
using System.Numerics;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Play;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The main menu through its own buttons: the first Play, the Challenges shortcut and the settings.</summary>
[Collection(GameScenesCollection.Name)]
public class MainMenuTests
{
    /// <summary>
    /// IsHideMode is left unset here, which counts as the first run: Challenges is hidden and Play
    /// skips the mode selection.
    /// </summary>
    [Fact]
    public void The_first_Play_goes_past_the_menus_into_jam_level_0_with_a_medium_rectangle_while_loading()
    {
        // Boss mode is stored beforehand so that the jam mode read at the end proves Play
        // overwrote it.
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.Mode, PrefKeys.BossMode), ads: true).WhenLoaded();
        Assert.False(s.IsLive("Challenges"));
        Assert.True(s.Sent("Menu_Play_"));
        Assert.True(s.Sdk.Banner is { Shown: true, Anchor: AdAnchor.BottomCenter });

        Assert.True(s.Click("Play"));
        Assert.True(s.Sent("Play_Click"));
        // The loading screen does not have to be up in the frame of the click; it gets up to a
        // second to appear.
        Assert.True(s.RunUntil(() => s.Menu.Loading!.IsLive, 1f));
        Assert.True(s.Sdk.MediumRectangle is { Shown: true, Anchor: AdAnchor.TopCenter });
        Assert.False(s.Find("Loading").FindChild("Title")!.IsLive);

        // Eight seconds leave room for the loading screen's four-second wait and its count before
        // gameplay takes over.
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.Gameplay, 8f));
        s.Host.Step(2);
        Assert.Equal(PrefKeys.JamMode, s.Store.GetInt(PrefKeys.Mode));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.ParkingJamSelect));
        // The rectangle goes with the loading screen.
        Assert.False(s.Sdk.MediumRectangle!.Shown);

        // Still the first run: leaving the level comes back to the main menu.
        Zorvan_ParkingManager.instance!.Home();
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.MainMenu, 8f));
        s.Host.Step(2);
        // Challenges would show here if merely entering and leaving level 0 had ended the first
        // run.
        Assert.False(s.IsLive("Challenges"));
    }

    /// <summary>
    /// A stored IsHideMode of 0 is the state after the first win. Puzzle mode is stored as a value
    /// that Play must leave alone, in contrast to the first run, where Play writes the jam mode.
    /// </summary>
    [Fact]
    public void After_the_first_win_Play_loads_the_mode_selection_and_writes_nothing()
    {
        var s = MenuSession.Start(st =>
        {
            st.SetInt(PrefKeys.IsHideMode, 0);
            st.SetInt(PrefKeys.Mode, PrefKeys.PuzzleMode);
        });
        Assert.True(s.Click("Play"));
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.ModeSelection, 8f));
        Assert.Equal(PrefKeys.PuzzleMode, s.Store.GetInt(PrefKeys.Mode));
        Assert.False(Parking_MainMenuSystem.ChallengeCheck);
    }

    /// <summary>
    /// Checks the timing of the percentage text: empty until just before four seconds have passed,
    /// then 20%, 30% and so on until the scene changes.
    /// </summary>
    [Fact]
    public void The_loading_screen_waits_four_seconds_then_counts_up_by_tens_until_the_next_scene_takes_over()
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.IsHideMode, 0));
        Assert.True(s.Click("Play"));
        Assert.True(s.RunUntil(() => s.Menu.Loading!.IsLive, 1f));
        var percent = s.Menu.Loading!.FindChild("Percent")!.Require<UiText>();
        // The wait is counted from the frame in which the loading screen was seen live, so 3.9
        // seconds stops just short of the first number.
        s.Run(3.9f);
        Assert.Equal("", percent.Text);

        var seen = new List<string>();
        // The loop steps one frame at a time so that no number is missed, and the limit of 120
        // frames turns a scene change that never comes into a failure instead of an endless loop.
        for (var frame = 0; s.Runtime.Scenes.ActiveName == GameScenes.MainMenu; frame++)
        {
            Assert.True(frame < 120, "the next scene never took over");
            s.Host.Step();
            // A number stays up for several frames, so it is recorded only when the text differs
            // from the last one recorded.
            if (percent.Text.Length > 0 && (seen.Count == 0 || seen[^1] != percent.Text)) seen.Add(percent.Text);
        }
        // Range(2, 9) yields 2 to 10, so the expected texts run from 20% to 100%.
        var tens = Enumerable.Range(2, 9).Select(t => $"<size=35>{t * 10}%</size>");
        Assert.True(seen.Count >= 2, string.Join(" ", seen));
        // The next scene may take over before 100% is reached, so only the start of the sequence
        // is compared: 20, 30, 40 passes, while 20, 40 fails for the skipped step.
        Assert.Equal(tens.Take(seen.Count), seen);
        Assert.Equal(GameScenes.ModeSelection, s.Runtime.Scenes.ActiveName);
    }

    /// <summary>
    /// ChallengeCheck is static and MenuSession.Start resets it to false, so a true value at the
    /// end was set by this click and survived the change of scene.
    /// </summary>
    [Fact]
    public void The_Challenges_shortcut_stores_the_boss_mode_and_its_flag_outlives_the_menu()
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.IsHideMode, 0));
        Assert.True(s.IsLive("Challenges"));

        Assert.True(s.Click("Challenges"));
        Assert.True(s.Sent("Challenges_Click"));
        Assert.Equal(PrefKeys.BossMode, s.Store.GetInt(PrefKeys.Mode));
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.ModeSelection, 8f));
        s.Host.Step(2);
        Assert.True(Parking_MainMenuSystem.ChallengeCheck);
    }

    /// <summary>
    /// Click has run only one frame when the menu object is hidden, so the scene change is still
    /// pending; the loading screen must then stay away.
    /// </summary>
    [Fact]
    public void Leaving_the_menu_before_the_loading_screen_shows_cancels_the_pending_scene_change()
    {
        var s = MenuSession.Start();
        Assert.True(s.Click("Play"));
        s.Menu.Object.Hide();
        s.Run(0.5f);
        Assert.False(s.Menu.Loading!.IsLive);
    }

    /// <summary>
    /// Each row holds the quality choice, the marks expected on the three choices and the renderer
    /// level. Choices 1 and 2 share level 1, so the level alone cannot tell which one is stored.
    /// </summary>
    public static TheoryData<int, bool[], int> QualityCases => new()
    {
        { 0, [true, false, false], 0 },
        { 1, [false, true, false], 1 },
        { 2, [false, false, true], 1 },
    };

    [Theory]
    [MemberData(nameof(QualityCases))]
    public void A_stored_quality_marks_its_choice_and_sets_the_renderer_level(int stored, bool[] marks, int level)
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.QualityPref, stored));
        Assert.Equal(marks, s.Menu.Quality.Select(m => m!.Shown).ToArray());
        Assert.Equal(level, s.Runtime.Services.QualityLevel);
    }

    [Theory]
    [MemberData(nameof(QualityCases))]
    public void Choosing_a_quality_in_the_settings_marks_it_stores_it_and_sets_the_level(int choice, bool[] marks, int level)
    {
        // The starting quality is picked so that both the mark and the level have to change:
        // choice 0 starts from 2 (level 1 to 0), choices 1 and 2 start from 0 (level 0 to 1).
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.QualityPref, choice == 0 ? 2 : 0));
        Assert.True(s.Click("SettingsButton"));
        Assert.False(s.IsLive("Play"));
        s.Run(0.4f);
        Assert.True(s.Click("Quality" + choice));

        Assert.Equal(marks, s.Menu.Quality.Select(m => m!.Shown).ToArray());
        Assert.Equal(level, s.Runtime.Services.QualityLevel);
        Assert.Equal(choice, s.Store.GetInt(PrefKeys.QualityPref));
        Assert.True(s.Click("SettingsClose"));
        Assert.True(s.IsLive("Play"));
    }

    /// <summary>
    /// The settings offer choices 0 to 2, so QualitySet is called directly with 5. The number is
    /// stored as given, while the marks and the level keep the state of choice 1.
    /// </summary>
    [Fact]
    public void A_quality_outside_the_choices_is_stored_and_changes_no_mark_nor_level()
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.QualityPref, 1));
        s.Menu.QualitySet(5);
        Assert.Equal([false, true, false], s.Menu.Quality.Select(m => m!.Shown).ToArray());
        Assert.Equal(1, s.Runtime.Services.QualityLevel);
        Assert.Equal(5, s.Store.GetInt(PrefKeys.QualityPref));
        // The next start finds no choice to mark and leaves the level where the runtime has it.
        s.Reload();
        Assert.Equal(1, s.Runtime.Services.QualityLevel);
    }

    /// <summary>
    /// 0 marks vibration as on and 1 as off; a stored number that is neither, such as 2, shows no
    /// mark at all.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void A_stored_vibration_setting_shows_its_mark(int stored, bool on, bool off)
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.Vibration, stored));
        Assert.Equal(on, s.Menu.VibrationSet[0]!.Shown);
        Assert.Equal(off, s.Menu.VibrationSet[1]!.Shown);
    }

    /// <summary>
    /// Follows the setting through both buttons, ending on off, so that the reload has to show a
    /// value that differs from the unset store's 0.
    /// </summary>
    [Fact]
    public void Vibration_off_and_on_in_the_settings_swap_the_marks_and_persist_to_the_next_start()
    {
        var s = MenuSession.Start();
        Assert.True(s.Click("SettingsButton"));
        s.Run(0.4f);
        Assert.True(s.Click("VibrationOff"));
        Assert.Equal(1, s.Store.GetInt(PrefKeys.Vibration));
        Assert.False(s.Menu.VibrationSet[0]!.Shown);
        Assert.True(s.Menu.VibrationSet[1]!.Shown);
        // The chosen button is the green one.
        s.Run(0.1f);
        // The pairs are ordered on, off. The marks are right straight after the click, but the
        // colours are read only after another 0.1 seconds.
        Assert.Equal((Palette.InkSoft, Palette.Go), (Color(s, "VibrationOn"), Color(s, "VibrationOff")));
        Assert.True(s.Click("VibrationOn"));
        s.Run(0.1f);
        Assert.Equal((Palette.Go, Palette.InkSoft), (Color(s, "VibrationOn"), Color(s, "VibrationOff")));
        Assert.True(s.Click("VibrationOff"));

        s.Reload();
        Assert.True(s.Menu.VibrationSet[1]!.Shown);
        s.Menu.Vibration(0);
        Assert.True(s.Menu.VibrationSet[0]!.Shown);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Vibration));
    }

    /// <summary>
    /// Reads the image on the button object itself, not on a child; a control without one fails the
    /// test here.
    /// </summary>
    private static Engine.Media.Rgba Color(MenuSession s, string button) => s.Find(button).Get<Engine.UI.UiImage>()!.Color;

    [Fact]
    public void The_slider_sets_the_music_volume_and_shows_it_again_at_the_next_start()
    {
        var s = MenuSession.Start();
        var slider = s.Menu.Slider!.Get<Engine.UI.UiSlider>()!;
        Assert.Equal(slider.Value, s.Runtime.Services.MusicVolume);

        slider.Value = 0.25f;
        Assert.Equal(0.25f, s.Runtime.Services.MusicVolume);
        // The services outlive a reload, so the volume is moved away first; 0.25 afterwards can
        // then come only from what the menu kept, not from a leftover.
        s.Runtime.Services.MusicVolume = 1f;
        s.Reload();
        Assert.Equal(0.25f, s.Menu.Slider!.Get<Engine.UI.UiSlider>()!.Value, 3);
        Assert.Equal(0.25f, s.Runtime.Services.MusicVolume, 3);
    }

    [Fact]
    public void The_store_page_links_open_the_configured_addresses()
    {
        var s = MenuSession.Start();
        Assert.True(s.Click("RateUsButton"));
        Assert.True(s.Click("MoreGamesButton"));
        // The order matters: the addresses are compared in the order of the two clicks.
        Assert.Equal([s.Menu.RateUsLink, s.Menu.MoreGamesLink], s.Links.Opened);
    }

    [Fact]
    public void How_to_play_opens_over_the_menu_and_closes_back_to_it()
    {
        var s = MenuSession.Start();
        Assert.True(s.Click("HowToPlayButton"));
        Assert.True(s.IsLive("InstructionPanel"));
        Assert.False(s.IsLive("Play"));
        s.Run(0.4f);
        Assert.True(s.Click("HowToPlayClose"));
        Assert.True(s.IsLive("Play"));
    }

    /// <summary>
    /// One press of the back key must do what the panel's own close button does, for each of the
    /// three panels.
    /// </summary>
    [Theory]
    [InlineData("SettingsButton", "SettingPanel")]
    [InlineData("StoreButton", "StorePanel")]
    [InlineData("HowToPlayButton", "InstructionPanel")]
    public void The_back_key_closes_an_open_panel_back_to_the_main_menu(string opener, string panel)
    {
        var s = MenuSession.Start();
        Assert.True(s.Click(opener));
        s.Run(0.4f);
        Assert.True(s.IsLive(panel));
        s.Runtime.Back.Press();
        s.Host.Step(2);
        Assert.False(s.IsLive(panel));
        Assert.True(s.IsLive("Play"));
    }

    /// <summary>
    /// Vibration starts as off so that pressing on has something to change, and the slider is moved
    /// by a real drag instead of by setting its value.
    /// </summary>
    [Fact]
    public void The_settings_controls_work_under_the_pointer_the_slider_dragged_and_vibration_pressed_back_on()
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.Vibration, 1));
        Assert.True(s.Click("SettingsButton"));
        s.Run(0.4f);

        var track = s.Runtime.Ui.RectOf(s.Menu.Slider!);
        // The drag runs from the middle of the track to a quarter of its width at mid-height,
        // which should read as 0.25; two decimals allow for the pointer's precision.
        s.Host.Swipe(track.Center, track.PointAt(new Vector2(0.25f, 0.5f)));
        s.Host.Step();
        Assert.Equal(0.25f, s.Runtime.Services.MusicVolume, 2);

        Assert.True(s.Click("VibrationOn"));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Vibration));
        Assert.True(s.Menu.VibrationSet[0]!.Shown);
        Assert.False(s.Menu.VibrationSet[1]!.Shown);
    }

    [Fact]
    public void The_quit_control_asks_first_and_staying_goes_back_to_the_menu()
    {
        var s = MenuSession.Start();
        Assert.True(s.Click("QuitButton"));
        s.Run(0.4f);
        Assert.True(s.IsLive("QuitPanel"));
        Assert.True(s.Click("Stay"));
        Assert.False(s.IsLive("QuitPanel"));
        // Pressing the quit control only opens the question, so no request to quit may have
        // reached the runtime.
        Assert.False(s.Runtime.QuitRequested);
        Assert.True(s.IsLive("Play"));
    }

    /// <summary>
    /// The privacy card lies over the settings, so each press of the back key may close only the
    /// topmost of the two.
    /// </summary>
    [Fact]
    public void The_back_key_goes_from_the_privacy_card_back_to_the_settings_and_then_the_main_menu()
    {
        var s = MenuSession.Start();
        Assert.True(s.Click("SettingsButton"));
        s.Run(0.4f);
        Assert.True(s.Click("PrivacyOpen"));
        s.Run(0.4f);
        Assert.True(s.IsLive("PrivacyPanel"));

        s.Runtime.Back.Press();
        s.Host.Step(2);
        Assert.False(s.IsLive("PrivacyPanel"));
        Assert.True(s.IsLive("SettingPanel"));

        s.Run(0.4f);
        s.Runtime.Back.Press();
        s.Host.Step(2);
        Assert.False(s.IsLive("SettingPanel"));
        Assert.True(s.IsLive("Play"));
    }
}
