using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Play;
using ParkingJam.Game.Saving;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Tests.Saving;

[Collection(GameScenesCollection.Name)]
public sealed class SaveWarningTests
{
    [Fact]
    public void A_refused_write_shows_one_card_for_a_while_across_scenes_and_a_new_spell_shows_it_again()
    {
        var s = PlaySession.AtJam(3);
        Assert.False(Card(s).IsLive);

        s.Store.SaveProblem = "the disk is full";
        s.Host.Step(2);
        Assert.True(Card(s).IsLive);
        Assert.Equal("Your progress can't be saved: the disk is full.", Card(s).FindDescendant("Reason")!.Get<UiText>()!.Text);

        // Still failing in the next scene: the card stays its time out there, and does not come back.
        s.Runtime.Scenes.Load(GameScenes.Gameplay);
        s.Host.Step(2);
        Assert.True(Card(s).IsLive);
        Assert.Equal("Your progress can't be saved: the disk is full.", Card(s).FindDescendant("Reason")!.Get<UiText>()!.Text);
        s.Host.RunFor(SaveWarning.ShownSeconds);
        Assert.False(Card(s).IsLive);
        s.Runtime.Scenes.Load(GameScenes.Gameplay);
        s.Host.Step(2);
        Assert.False(Card(s).IsLive);

        s.Store.SaveProblem = null;
        s.Host.Step();
        s.Store.SaveProblem = "the store file has become read-only";
        s.Host.Step();
        Assert.True(Card(s).IsLive);
    }

    [Fact]
    public void The_card_takes_no_taps_so_the_level_goes_on_under_it()
    {
        var s = PlaySession.AtJam(3);
        s.Store.SaveProblem = "the disk is full";
        s.Host.Step(2);

        Assert.True(s.Host.ClickUi(s.Runtime.Scenes.Active!.FindObject("PauseButton")!));

        Assert.True(s.Screens.Pausescreen!.IsLive);
    }

    private static SceneObject Card(PlaySession s) => s.Runtime.Scenes.Active!.FindObject("SaveWarning")!;
}
