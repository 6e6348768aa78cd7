namespace ParkingJam.Game.Tests.Play;

/// <summary>Escape in a level goes back one screen: it pauses, and closes whatever panel is open.</summary>
[Collection(GameScenesCollection.Name)]
public class BackKeyTests
{
    private static void Back(PlaySession s)
    {
        s.Runtime.Back.Press();
        s.Run(0.2f);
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
}
