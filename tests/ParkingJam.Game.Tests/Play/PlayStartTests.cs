using ParkingJam.Engine.Platform;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Play;

[Collection(GameScenesCollection.Name)]
public class PlayStartTests
{
    [Fact]
    public void First_launch_starts_jam_level_zero_at_once_with_the_tutorial_and_no_obstacle_button()
    {
        var s = PlaySession.Start();

        Assert.True(s.Find("Player").IsLive);
        Assert.True(s.Manager.InstaLevel!.IsLive);
        Assert.True(s.Manager.NormalTutorial!.IsLive);
        Assert.False(s.Manager.HurdleBtn!.IsLive);
        Assert.False(s.Manager.SolvedPlayersText!.Object.Parent!.IsLive);
        Assert.Equal("LEVEL #1", s.Screens.LevelText!.Text);
        Assert.True(s.Manager.EnvSmall!.IsLive);
        Assert.False(s.Manager.EnvBig!.IsLive);
        Assert.True(s.Manager.SkinDefault!.IsLive);
        Assert.Empty(s.Runtime.Faults);
    }

    [Theory]
    [InlineData(39, "GrandFemale")]
    [InlineData(22, "PoliceMan")]
    public void An_intro_level_waits_on_the_start_screen_and_continue_makes_the_level(int level, string figure)
    {
        var s = PlaySession.AtJam(level);
        Assert.True(s.Screens.StartScreen!.IsLive);
        Assert.True(s.Find(figure).IsLive);
        Assert.Null(s.Manager.InstaLevel);

        Assert.True(s.Host.ClickUi(s.Screens.StartScreen.FindDescendant("Continue")!));

        Assert.False(s.Screens.StartScreen.IsLive);
        Assert.True(s.Manager.InstaLevel!.IsLive);
        Assert.True(s.Find("Player").IsLive);
        Assert.Equal(level == 39, s.Manager.EnvBig!.IsLive);
        Assert.Equal(level == 39, s.Screens.BossScreen!.IsLive);
    }

    [Fact]
    public void Jam_level_59_starts_at_once_on_the_big_lot_with_the_third_figure_shown()
    {
        var s = PlaySession.AtJam(59);
        Assert.False(s.Screens.StartScreen!.IsLive);
        Assert.True(s.Manager.EnvBig!.IsLive);
        Assert.True(s.Manager.BigCamera!.IsLive);
        Assert.True(s.Manager.PoliceHitParent!.Child(2).IsLive);
        Assert.False(s.Manager.PoliceHitParent.Child(3).IsLive);
        Assert.False(s.Manager.SkinDefault!.IsLive);
    }

    [Theory]
    [InlineData(PrefKeys.BossMode, PrefKeys.ParkingBossSelect, 2, "BOSS LEVEL")]
    [InlineData(PrefKeys.JamMode, PrefKeys.ParkingJamSelect, 9, "BIG LOT")]
    public void The_big_lot_banner_names_a_boss_level(int mode, string selectKey, int level, string caption)
    {
        var s = PlaySession.Start(store =>
        {
            store.SetInt(PrefKeys.Mode, mode);
            store.SetInt(selectKey, level);
        });
        Assert.True(s.Screens.BossScreen!.IsLive);
        Assert.Equal(caption, s.Screens.BossScreen.FindChild("Caption")!.Get<Engine.UI.UiText>()!.Text);
    }

    [Fact]
    public void Jam_level_4_uses_the_second_small_lot()
    {
        var s = PlaySession.AtJam(4);
        Assert.True(s.Manager.EnvSmallTwo!.IsLive);
        Assert.True(s.Manager.SmallCam!.IsLive);
        Assert.False(s.Manager.EnvSmall!.IsLive);
        Assert.Equal("LEVEL #5", s.Screens.LevelText!.Text);
        Assert.StartsWith("Solved by ", s.Manager.SolvedPlayersText!.Text);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_stored_mode_outside_the_three_makes_no_level_but_shows_the_counters_and_a_way_home(int mode)
    {
        var s = PlaySession.Start(store =>
        {
            store.SetInt(PrefKeys.Mode, mode);
            store.SetInt(PrefKeys.Coin, 321);
        });
        Assert.Null(s.Manager.InstaLevel);
        Assert.False(s.Find("Player").IsLive);
        Assert.Equal("321", s.Manager.CoinText!.Text);
        Assert.True(s.Screens.InGameScreen!.IsLive);
        Assert.True(s.Manager.SmallCam!.IsLive);
        Assert.True(s.Manager.EnvSmall!.IsLive);
        Assert.Contains(s.Log.Errors, e => e.Contains($"Mode {mode}"));

        Assert.True(s.Click(s.Manager.MissingLevelNotice!.FindDescendant("Home")!));
        Assert.True(s.Screens.Loading!.IsLive);
    }

    [Fact]
    public void A_missing_template_shows_the_notice_logs_an_error_and_changes_nothing_stored()
    {
        var s = PlaySession.Start(store =>
        {
            store.SetInt(PrefKeys.Mode, PrefKeys.BossMode);
            store.SetInt(PrefKeys.ParkingBossSelect, 42);
        });
        Assert.True(s.Manager.MissingLevelNotice!.IsLive);
        Assert.Contains(s.Log.Errors, e => e.Contains("Boss/BossLevel42"));
        // The game id is the first scene's, stored before the level is even looked for.
        Assert.Equal(new[] { PrefKeys.CoinCollect, PrefKeys.GameId, PrefKeys.Mode, PrefKeys.ParkingBossSelect }, s.Store.Snapshot().Keys.Order());
    }
}
