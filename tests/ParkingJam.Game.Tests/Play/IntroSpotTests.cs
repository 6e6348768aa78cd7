using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Play;

/// <summary>The level's warning shows the person it warns about, where that person walks.</summary>
[Collection(GameScenesCollection.Name)]
public class IntroSpotTests
{
    [Fact]
    public void The_intro_camera_frames_the_levels_first_walker_on_its_road()
    {
        var level = JamLevels.FirstPedestrianLevel;
        var s = PlaySession.AtJam(level);
        Assert.True(s.Screens.StartScreen!.IsLive);
        var walker = s.Runtime.Templates.Load(new LevelId(LevelMode.Jam, level).ResourcePath)!
            .SelfAndDescendants().First(o => o.Tag == Tags.Grand).Placement.Position;

        var figure = s.Manager.GrandFemale!;
        Assert.True(figure.IsLive);
        Assert.Equal(new Vector2(walker.X, walker.Z), new Vector2(figure.Placement.Position.X, figure.Placement.Position.Z));
        var shown = Camera.Main(s.Runtime)!.WorldToScreen(figure.Placement.Position);
        Assert.InRange(shown.X, 0, s.Runtime.Screen.Width);
        Assert.InRange(shown.Y, 0, s.Runtime.Screen.Height);
        Assert.Contains(LotLayout.All, l => LotLayout.Roads(l).IsOnRoad(figure.Placement.Position));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_warning_card_leaves_the_walker_in_sight_at_a_tall_and_a_wide_window(int width, int height)
    {
        var s = PlaySession.AtJam(JamLevels.FirstPedestrianLevel);
        s.Runtime.Screen = new ScreenSize(width, height);
        s.Host.Step(3);
        var shown = Camera.Main(s.Runtime)!.WorldToScreen(s.Manager.GrandFemale!.Placement.Position);
        var card = s.Runtime.Ui.RectOf(s.Screens.StartScreen!.FindDescendant("Card")!);
        Assert.False(card.Contains(new Vector2(shown.X, shown.Y)), $"the card {card} covers the walker at {shown}");
    }

    [Fact]
    public void Once_the_level_is_up_the_intro_figure_leaves_the_lot_to_the_real_officer()
    {
        var s = PlaySession.AtJam(JamLevels.FirstPoliceLevel);
        var figure = s.Manager.PoliceMan!;
        Assert.Contains(LotLayout.All, l => LotLayout.Roads(l).IsOnRoad(figure.Placement.Position));

        Assert.True(s.Click(s.Screens.StartScreen!.FindDescendant("Continue")!));
        s.Run(0.5f);

        Assert.False(s.Screens.StartScreen.IsLive);
        Assert.NotNull(Parking_CopSpawn.ins!.LastCreated);
        Assert.DoesNotContain(LotLayout.All, l => LotLayout.Roads(l).IsOnRoad(figure.Placement.Position));
        Assert.Equal(new Vector2(SceneryLayout.IntroStage.X, SceneryLayout.IntroStage.Z),
            new Vector2(figure.Placement.Position.X, figure.Placement.Position.Z));
        // Nor does it stay drawn at its own place, with its piece of road, as a second walker beside the lot.
        Assert.False(figure.IsLive);
        Assert.False(s.Manager.PoliceHitParent!.IsLive);
    }

    [Fact]
    public void A_boss_levels_intro_figure_goes_with_the_card()
    {
        var s = PlaySession.At(PrefKeys.BossMode, 0);
        Assert.True(s.Manager.PoliceHitParent!.IsLive);
        Assert.True(s.Click(s.Screens.StartScreen!.FindDescendant("Continue")!));
        s.Run(0.5f);
        Assert.False(s.Manager.PoliceHitParent.IsLive);
    }

    [Theory]
    [InlineData(59, 2)]
    [InlineData(69, 3)]
    public void A_figure_shown_on_a_running_level_stands_aside_on_the_grass_in_sight(int level, int child)
    {
        var s = PlaySession.AtJam(level);
        s.Run(0.2f);
        var holder = s.Manager.PoliceHitParent!;
        var figure = holder.Child(child);
        Assert.True(figure.IsLive);
        Assert.False(holder.FindChild("Stage")!.IsLive);
        Assert.DoesNotContain(LotLayout.All, l => LotLayout.Roads(l).IsOnRoad(figure.Placement.Position));
        var shown = Camera.Main(s.Runtime)!.WorldToScreen(figure.Placement.Position);
        Assert.InRange(shown.X, 0, s.Runtime.Screen.Width);
        Assert.InRange(shown.Y, 0, s.Runtime.Screen.Height);
    }
}
