using ParkingJam.Game.Play;

namespace ParkingJam.Game.Tests.Play;

/// <summary>Escape in a level goes back one screen: it pauses, and closes whatever panel is open.</summary>
[Collection(GameScenesCollection.Name)]
public class BackKeyTests
{
    private static void Back(PlaySession s)
    {
        s.Runtime.Back.Press();
        s.Run(0.6f);
    }

    [Fact]
    public void Back_pauses_the_level_and_back_again_resumes_it()
    {
        var s = PlaySession.AtJam(1);

        Back(s);
        Assert.True(s.Screens.Pausescreen!.IsLive);
        Back(s);

        Assert.False(s.Screens.Pausescreen.IsLive);
        Assert.Equal(1f, s.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Back_closes_the_store_before_it_pauses()
    {
        var s = PlaySession.AtJam(1);
        Assert.True(s.Click("StoreButton"));
        Assert.True(s.Screens.Store!.IsLive);

        Back(s);

        Assert.False(s.Screens.Store.IsLive);
        Assert.False(s.Screens.Pausescreen!.IsLive);
    }

    [Fact]
    public void On_the_win_meter_back_waits_for_the_count_then_goes_on_to_the_win_screen()
    {
        var s = PlaySession.AtJam(3);
        s.Manager.LevelComplete();
        var meter = EnvScript.ins!;

        // While the meter counts, the pause under it must not be pressed.
        Back(s);
        Assert.True(s.Screens.EnvPanel!.IsLive);
        Assert.False(s.Screens.Pausescreen!.IsLive);

        Assert.True(s.RunUntil(() => meter.TapContinue!.IsLive, 5f));
        Back(s);

        Assert.False(s.Screens.EnvPanel.IsLive);
        Assert.True(s.Screens.WinScreen!.IsLive);
        Assert.False(s.Screens.Pausescreen.IsLive);
    }

    [Fact]
    public void On_the_main_menu_back_asks_whether_to_quit_and_quit_ends_the_game()
    {
        var s = PlaySession.AtJam(1);
        s.Runtime.Scenes.Load(Scenes.GameScenes.MainMenu);
        s.Run(0.5f);
        var ask = s.Find("QuitPanel");

        Back(s);
        Assert.True(ask.IsLive);
        Back(s);
        Assert.False(ask.IsLive);
        Assert.False(s.Runtime.QuitRequested);

        Back(s);
        Assert.True(s.Click(ask.FindDescendant("Quit")!));
        Assert.True(s.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("SettingsButton", "SettingPanel")]
    [InlineData("StoreButton", "StorePanel")]
    [InlineData("HowToPlayButton", "InstructionPanel")]
    public void On_the_main_menu_back_closes_the_open_panel(string opener, string panel)
    {
        var s = PlaySession.AtJam(1);
        s.Runtime.Scenes.Load(Scenes.GameScenes.MainMenu);
        s.Run(0.5f);
        Assert.True(s.Click(opener));
        s.Run(0.5f);
        var open = s.Runtime.Scenes.Active!.FindObject(panel)!;
        Assert.True(open.IsLive);

        Back(s);
        s.Run(0.5f);

        Assert.False(open.IsLive);
        Assert.False(s.Find("QuitPanel").IsLive);
    }
}
