using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Scene;

/// <summary>A scene's first live part of a kind follows every change that could move it, however often it is asked.</summary>
public class SceneFindTests
{
    private sealed class Level : Component;

    [Fact]
    public void The_first_live_part_follows_hiding_adding_moving_and_destroying()
    {
        var host = TestServices.HostWithScene(s =>
        {
            s.Create("early");
            s.Create("late").Add<Level>();
        });
        var scene = host.Runtime.Scenes.Active!;
        var early = scene.FindObject("early")!;
        var late = scene.FindObject("late")!;
        var lateLevel = late.Get<Level>()!;
        Assert.Same(lateLevel, scene.Find<Level>());

        var earlyLevel = early.Add<Level>();
        Assert.Same(earlyLevel, scene.Find<Level>());

        early.Hide();
        Assert.Same(lateLevel, scene.Find<Level>());

        early.Show();
        late.SetParent(early);
        Assert.Same(earlyLevel, scene.Find<Level>());

        earlyLevel.Destroy();
        Assert.Same(lateLevel, scene.Find<Level>());

        late.Destroy();
        host.Step();
        Assert.Null(scene.Find<Level>());
    }
}
