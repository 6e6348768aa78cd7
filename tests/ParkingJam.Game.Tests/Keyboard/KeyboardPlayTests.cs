using ParkingJam.Engine.Input;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Hints;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Solving;
using ParkingJam.Game.Tests.Menus;

namespace ParkingJam.Game.Tests.Keyboard;

[Collection(GameScenesCollection.Name)]
public class KeyboardPlayTests
{
    private static void Key(MenuSession s, NavKey key)
    {
        s.Runtime.Keys.Press(key);
        s.Host.Step();
    }

    /// <summary>Tab until the focus is on what <paramref name="wanted"/> picks; false when a full round never gets there.</summary>
    private static bool TabTo(MenuSession s, Func<object?, bool> wanted)
    {
        for (var i = 0; i < 80 && !wanted(s.Runtime.Ui.Focus.Focused); i++) Key(s, NavKey.Next);
        return wanted(s.Runtime.Ui.Focus.Focused);
    }

    private static bool IsControl(object? focused, string name) => focused is UiButton b && b.Object.Name == name;

    [Fact]
    public void The_first_jam_level_is_played_from_the_main_menu_to_the_win_screen_with_key_presses_only()
    {
        var s = MenuSession.Start();
        try
        {
            // The first key focuses what lies nearest the middle; Tab walks the controls to Play, Enter presses it.
            Assert.True(TabTo(s, f => IsControl(f, "Play")));
            Assert.NotNull(s.Runtime.Ui.Focus.Rect);
            Key(s, NavKey.Press);
            Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.Gameplay && Zorvan_ParkingManager.instance is { } m
                && PlayerMovement.instance is { play: true }, 20f));
            var manager = Zorvan_ParkingManager.instance!;
            Assert.Equal(0, manager.LevelCount);

            for (var move = 0; move < 20 && !manager.LevelEnded; move++)
            {
                s.RunUntil(() => !LotReader.AnyCarDriving(), 10f);
                if (manager.LevelEnded) break;
                var template = ZorvanLevel_Parking.instance!.Template!;
                var reading = LotReader.Read(template, Board.FromTemplate(template))!;
                // Every car gone: the last is on its way to the exit.
                if (new Search(reading.Board).Shortest(reading.State).Moves is not [var next, ..]) break;
                var car = reading.Cars[next.Car];
                Assert.True(TabTo(s, f => f is CarFocus c && c.Object == car.Object), $"the focus never reached {car.Object.Name}");
                Key(s, car.horizontal ? next.Direction > 0 ? NavKey.Right : NavKey.Left : next.Direction > 0 ? NavKey.Up : NavKey.Down);
                Assert.True(car.drive || !car.play, $"{car.Object.Name} did not set off");
            }
            Assert.True(s.RunUntil(() => ZorvanParking_UIHandler.instance!.WinScreen!.IsLive, 15f));
            Assert.False(manager.LevelLost);

            // The win card's NEXT from the keyboard too, once it can be pressed.
            var nextButton = ZorvanParking_UIHandler.instance!.WinScreen!.FindDescendant("NextButton")!;
            Assert.True(s.RunUntil(() => nextButton.IsLive && nextButton.Get<UiButton>()!.Interactable && !manager.CoinChecker, 20f));
            Assert.True(TabTo(s, f => IsControl(f, "NextButton")));
            var loads = s.Runtime.Scenes.LoadsCompleted;
            Key(s, NavKey.Press);
            Assert.True(s.RunUntil(() => s.Runtime.Scenes.LoadsCompleted > loads, 20f));
        }
        finally { SessionRuns.End(s.Runtime); }
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_control_that_way_and_a_panel_keeps_it_to_its_own_controls()
    {
        var s = MenuSession.Start(store => store.SetInt(PrefKeys.IsHideMode, 0));
        try
        {
            Assert.True(TabTo(s, f => IsControl(f, "Play")));
            Key(s, NavKey.Down);
            Assert.True(IsControl(s.Runtime.Ui.Focus.Focused, "Challenges"));
            Key(s, NavKey.Up);
            Assert.True(IsControl(s.Runtime.Ui.Focus.Focused, "Play"));

            Assert.True(TabTo(s, f => IsControl(f, "SettingsButton")));
            Key(s, NavKey.Press);
            s.Run(0.5f);
            Assert.True(s.IsLive("SettingPanel"));
            // Behind the settings nothing takes the focus: a full round of Tab stays on the card.
            var seen = new HashSet<string>();
            for (var i = 0; i < 30; i++)
            {
                Key(s, NavKey.Next);
                if (s.Runtime.Ui.Focus.Focused is UiButton b) seen.Add(b.Object.Name);
            }
            Assert.Contains("SettingsClose", seen);
            Assert.Contains("ReportProblem", seen);
            Assert.DoesNotContain("Play", seen);
            Assert.DoesNotContain("StoreButton", seen);
        }
        finally { SessionRuns.End(s.Runtime); }
    }

    [Fact]
    public void Up_the_jam_grid_the_focus_scrolls_the_list_to_the_first_level_and_enter_picks_it()
    {
        var s = SelectionSession.Open(store =>
        {
            store.SetInt(PrefKeys.IsHideMode, 0);
            store.SetInt(PrefKeys.ParkingJamLock, 60);
        });
        try
        {
            s.OpenMode(PrefKeys.JamMode);
            s.Play.Run(2.5f);
            var host = s.Play.Host;
            var focus = s.Play.Runtime.Ui.Focus;
            void Key(NavKey key)
            {
                s.Play.Runtime.Keys.Press(key);
                host.Step();
            }
            // The grid opens scrolled to the level to play, level 61.
            for (var i = 0; i < 80 && !(focus.Focused is UiButton { Object.Name: "Level60" }); i++) Key(NavKey.Next);
            Assert.True(focus.Focused is UiButton { Object.Name: "Level60" });
            // Twelve rows up, five tiles a row: level 1, scrolled into view.
            for (var i = 0; i < 12; i++) Key(NavKey.Up);
            Assert.True(focus.Focused is UiButton { Object.Name: "Level0" }, $"the focus is on {(focus.Focused as UiButton)?.Object.Name}");
            var view = s.Play.Runtime.Ui.RectOf(s.Live("Level0").GetInParents<UiScrollView>()!.Object);
            Assert.True(view.Contains(focus.Rect!.Value.Center));
            Key(NavKey.Press);
            Assert.Equal(0, s.Store.GetInt(PrefKeys.ParkingJamSelect));
        }
        finally { SessionRuns.End(s.Play.Runtime); }
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_a_tenth()
    {
        var s = MenuSession.Start(store => store.SetInt(PrefKeys.IsHideMode, 0));
        try
        {
            Assert.True(s.Click("SettingsButton"));
            s.Run(0.5f);
            var slider = s.Find("Slider").Get<UiSlider>()!;
            Assert.True(TabTo(s, f => f == slider));
            var before = slider.Normalized;
            Key(s, NavKey.Left);
            Key(s, NavKey.Left);
            Assert.Equal(Math.Max(0f, before - 0.2f), slider.Normalized, 3);
            Key(s, NavKey.Right);
            Assert.Equal(Math.Max(0f, before - 0.2f) + 0.1f, slider.Normalized, 3);
        }
        finally { SessionRuns.End(s.Runtime); }
    }
}
