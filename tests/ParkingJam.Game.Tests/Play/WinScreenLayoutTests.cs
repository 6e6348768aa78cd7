using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Play;

/// <summary>What the win screen shows is not drawn over the in-level captions and badges.</summary>
[Collection(GameScenesCollection.Name)]
public class WinScreenLayoutTests
{
    [Theory]
    [InlineData(PrefKeys.JamMode, 1)]
    [InlineData(PrefKeys.JamMode, 39)]
    [InlineData(PrefKeys.BossMode, 2)]
    public void The_trophy_overlaps_no_shown_caption_or_badge(int mode, int level)
    {
        // Both skins owned: the later levels go straight to the countdown and then the win screen.
        var s = PlaySession.At(mode, level, store => store.SetInt(PrefKeys.Env, 2));
        s.Manager.LevelComplete();
        Assert.True(s.RunUntil(() => s.Screens.WinScreen!.IsLive, 8f) || mode == PrefKeys.BossMode && s.RunUntil(() => TakeTheWin(s), 8f));
        s.Run(2f);
        var trophy = s.Runtime.Ui.RectOf(s.Screens.WinScreen!.FindDescendant("Stamp")!);

        var hud = s.Find("HudCanvas").SelfAndDescendants().Where(o => o.IsLive && (o.Get<UiText>() is not null || o.Name == "BossScreen"));
        foreach (var o in hud)
        {
            var r = s.Runtime.Ui.RectOf(o);
            var overlaps = r.X < trophy.Max.X && trophy.X < r.Max.X && r.Y < trophy.Max.Y && trophy.Y < r.Max.Y;
            Assert.False(overlaps, $"'{o.Name}' {r} lies under the trophy {trophy}");
        }
    }

    [Fact]
    public void The_trophy_the_card_and_the_x2_offer_stay_inside_the_window_at_every_shape()
    {
        var s = PlaySession.At(PrefKeys.JamMode, 39, store => store.SetInt(PrefKeys.Env, 2));
        s.Manager.LevelComplete();
        Assert.True(s.RunUntil(() => s.Screens.WinScreen!.IsLive, 8f));
        s.Run(2f);
        foreach (var shape in PlayFieldTests.Shapes)
        {
            s.Runtime.Screen = shape;
            s.Host.Step(3);
            var area = s.Runtime.Ui.Area;
            foreach (var name in new[] { "Stamp", "Card", RewardedVideoAdz.DoubleCoinsButtonName })
            {
                var r = s.Runtime.Ui.RectOf(s.Screens.WinScreen!.FindDescendant(name)!);
                var inside = r.X >= area.X && r.Y >= area.Y && r.Max.X <= area.Max.X && r.Max.Y <= area.Max.Y;
                Assert.True(inside, $"at {shape.Width}x{shape.Height} '{name}' {r} leaves the window {area}");
            }
        }
        s.End();
    }

    /// <summary>The boss's countdown screen leads to the win screen on its skip control.</summary>
    private static bool TakeTheWin(PlaySession s)
    {
        if (s.Screens.WinScreen!.IsLive) return true;
        if (s.Screens.levelskipscene!.IsLive) s.Click(s.Screens.levelskipscene.FindDescendant("NoThanks")!);
        return s.Screens.WinScreen.IsLive;
    }
}
