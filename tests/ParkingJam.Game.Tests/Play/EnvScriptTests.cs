using ParkingJam.Engine.Scene;
using ParkingJam.Game.Play;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Play;

[Collection(GameScenesCollection.Name)]
public class EnvScriptTests
{
    /// <summary>Wins the level and waits until the meter has counted up and shown its result.</summary>
    private static EnvScript WinAndCountUp(PlaySession s)
    {
        s.Manager.LevelComplete();
        var meter = EnvScript.ins!;
        Assert.True(s.Screens.EnvPanel!.IsLive);
        s.Run(2.45f);
        Assert.False(meter.PercentageCheck);
        Assert.True(s.RunUntil(() => meter.PercentageCheck, 0.2f));
        // While it counts, the figure and the bar agree.
        Assert.True(s.RunUntil(() =>
        {
            var figure = int.Parse(meter.WinPoint!.Text.TrimEnd('%')) / 100f;
            Assert.InRange(meter.Percentagebar!.FillAmount, figure - 0.011f, figure + 0.011f);
            return !meter.PercentageCheck;
        }, 1.5f));
        return meter;
    }

    [Theory]
    [InlineData(-1, 0.1f, 1.0f, "10%")]
    [InlineData(0, 0.2f, 0.9f, "20%")]
    [InlineData(3, 0.5f, 0.6f, "50%")]
    [InlineData(6, 0.8f, 0.3f, "80%")]
    public void The_meter_counts_up_then_shows_the_points_this_win_brought(int pointsBefore, float bar, float cover, string caption)
    {
        var s = PlaySession.AtJam(3);
        s.Store.SetInt(PrefKeys.WinPoint, pointsBefore);
        var meter = WinAndCountUp(s);

        Assert.Equal(bar, meter.Percentagebar!.FillAmount, 3);
        Assert.Equal(cover, meter.EnvBlack!.FillAmount, 3);
        Assert.Equal(caption, meter.WinPoint!.Text);
        Assert.Equal(pointsBefore + 1, s.Store.GetInt(PrefKeys.WinPoint));
        Assert.True(meter.TapContinue!.IsLive);
        Assert.False(meter.UnlockObject!.IsLive);
    }

    [Fact]
    public void The_continue_prompt_waits_for_the_result_so_a_quick_tap_cannot_skip_the_count()
    {
        var s = PlaySession.AtJam(3);
        s.Manager.LevelComplete();
        var meter = EnvScript.ins!;

        Assert.False(meter.TapContinue!.IsLive);
        s.Run(3f);
        Assert.False(meter.TapContinue.IsLive);
        Assert.True(s.RunUntil(() => meter.TapContinue.IsLive, 1f));

        Assert.True(s.Click(meter.TapContinue));
        Assert.False(s.Screens.EnvPanel!.IsLive);
        Assert.True(s.Screens.WinScreen!.IsLive);
        Assert.Equal("SkipRewardedPress_0_Level_3", s.Analytics.Names[^1]);
    }

    [Fact]
    public void The_eighth_counted_win_unlocks_the_next_skin_and_opens_the_offer_two_seconds_later()
    {
        var s = PlaySession.AtJam(7);
        s.Store.SetInt(PrefKeys.WinPoint, 7);
        var meter = WinAndCountUp(s);

        Assert.Equal(1f, meter.Percentagebar!.FillAmount, 3);
        Assert.Equal(0f, meter.EnvBlack!.FillAmount, 3);
        Assert.Equal("100%", meter.WinPoint!.Text);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.WinPoint));
        Assert.False(meter.PercentageObject!.IsLive);
        Assert.True(meter.UnlockObject!.IsLive);
        Assert.True(meter.Rotate!.IsLive);
        Assert.False(meter.TapContinue!.IsLive);

        s.Run(1.9f);
        Assert.False(s.Screens.EnvWinPanel!.IsLive);
        s.Run(0.2f);
        Assert.True(s.Screens.EnvWinPanel.IsLive);
        Assert.False(s.Screens.EnvPanel!.IsLive);
        Assert.Equal(s.Manager.EnvColorSprite[1], s.Manager.SurprizeEnv!.Sprite);
        Assert.Equal(s.Manager.EnvColorSprite[1], s.Manager.WinEnv!.Sprite);

        // Letting it go keeps the skins as they were; the same skin comes back after eight more wins.
        Assert.True(s.Click(s.Screens.EnvWinPanel.FindDescendant("LetGo")!));
        Assert.False(s.Screens.EnvWinPanel.IsLive);
        Assert.True(s.Screens.WinScreen!.IsLive);
        Assert.True(s.Manager.CoinChecker);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Env));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.WinPoint));
    }

    [Fact]
    public void Points_past_eight_count_to_a_full_bar_and_unlock_nothing()
    {
        var s = PlaySession.AtJam(3);
        s.Store.SetInt(PrefKeys.WinPoint, 9);
        var meter = WinAndCountUp(s);

        Assert.Equal(1f, meter.EnvBlack!.FillAmount, 3);
        Assert.Equal("100%", meter.WinPoint!.Text);
        Assert.Equal(1f, meter.Percentagebar!.FillAmount, 3);
        Assert.Equal(10, s.Store.GetInt(PrefKeys.WinPoint));
        Assert.False(meter.UnlockObject!.IsLive);
        s.Run(2.5f);
        Assert.False(s.Screens.EnvWinPanel!.IsLive);
    }

    [Fact]
    public void With_one_skin_owned_the_meter_shows_the_second_and_the_jam_progress_and_level_coins()
    {
        var s = PlaySession.AtJam(50);
        s.Store.SetInt(PrefKeys.Env, 1);
        s.Store.SetInt(PrefKeys.ParkingJamLock, 45);

        s.Manager.LevelComplete();
        var meter = EnvScript.ins!;

        Assert.Equal(s.Manager.EnvColorSprite[2], meter.EnvColor!.Sprite);
        Assert.Equal(s.Manager.EnvColorSprite[2], meter.RewardPanelEnv!.Sprite);
        Assert.Equal(s.Manager.EnvColorSprite[2], meter.EnvBlack!.Sprite);
        Assert.Equal(0.45f, meter.LevelPointBar!.FillAmount, 3);
        Assert.Equal("45", meter.ReachLevel!.Text);
        Assert.Equal("+" + s.Manager.CoinGive[50], meter.LevelRewarded!.Text);
        Assert.Equal(meter.LevelRewarded.Text, meter.RewardedScore!.Text);
    }

    [Theory]
    [InlineData(0, null, 5, "SkinDefault", false, 0)]
    [InlineData(1, null, 5, "SkinOne", false, 1)]
    [InlineData(1, 0, 5, "SkinOne", false, 1)]
    [InlineData(2, null, 5, "SkinTwo", true, 2)]
    [InlineData(2, 0, 5, "SkinDefault", true, 0)]
    [InlineData(2, null, 19, null, true, 2)]
    [InlineData(1, null, 19, null, false, 1)]
    [InlineData(0, null, 19, null, false, 0)]
    public void A_jam_level_starts_in_the_newest_skin_or_the_one_picked_once_all_are_owned(int owned, int? picked, int level,
        string? decoration, bool panel, int texture)
    {
        var s = PlaySession.At(PrefKeys.JamMode, level, store =>
        {
            store.SetInt(PrefKeys.Env, owned);
            if (picked is { } p) store.SetInt(PrefKeys.EnvClic, p);
        });
        var m = s.Manager;

        Assert.Equal(decoration, new[] { m.SkinDefault!, m.SkinOne!, m.SkinTwo! }.SingleOrDefault(d => d.IsLive)?.Name);
        Assert.Equal(panel, m.EnvSelectPanel!.IsLive);
        Assert.Equal(m.RoadPatchTexture[texture], m.RoadPatchMaterial!.MainTexture);
        Assert.Equal(m.RoadPatchTexture[texture], m.FloorMaterial!.MainTexture);
    }

    [Theory]
    [InlineData(null, 2, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    public void A_pick_on_the_skin_panel_shows_that_skin_at_once_and_again_after_a_restart(int? pickedBefore, int shownBefore, int pick)
    {
        var s = PlaySession.At(PrefKeys.JamMode, 5, store =>
        {
            store.SetInt(PrefKeys.Env, 2);
            if (pickedBefore is { } p) store.SetInt(PrefKeys.EnvClic, p);
        });
        AssertSkin(s, shownBefore);

        Assert.True(s.Click(s.Manager.EnvSelectPanel!.FindDescendant("Env" + pick)!));

        AssertSkin(s, pick);
        Assert.Equal(pick, s.Store.GetInt(PrefKeys.EnvClic));
        Assert.True(s.Click("RestartButton"));
        AssertSkin(s, pick);
    }

    private static void AssertSkin(PlaySession s, int skin)
    {
        var m = s.Manager;
        SceneObject[] decorations = [m.SkinDefault!, m.SkinOne!, m.SkinTwo!];
        Assert.Equal([skin], Enumerable.Range(0, 3).Where(i => decorations[i].IsLive));
        Assert.Equal([skin], Enumerable.Range(0, 3).Where(i => m.EnvTick[i].IsLive));
        Assert.Equal(m.RoadPatchTexture[skin], m.RoadPatchMaterial!.MainTexture);
        Assert.Equal(m.RoadPatchTexture[skin], m.FloorMaterial!.MainTexture);
    }
}
