using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Scene;

/// <summary>The scene tree's rules that a broken scene builder or a stale reference runs into, each with its own
/// plain message.</summary>
public class SceneRulesTests
{
    private sealed class Part : Component;

    private static readonly Dictionary<string, (Action<SceneObject> Act, string Message)> Refusals = new()
    {
        ["a child past the last"] = (o => o.Child(1), "'car' has 1 children, no child 1"),
        ["a child before the first"] = (o => o.Child(-1), "'car' has 1 children, no child -1"),
        ["a component twice"] = (o => o.Add(o.Get<Part>()!), "component already belongs"),
        ["its own child as parent"] = (o => o.SetParent(o.Child(0)), "its own ancestor"),
        ["a child surviving loads"] = (o => o.Child(0).SurviveLoads(), "only a root object"),
        ["a part it lacks"] = (o => o.Child(0).Require<Part>(), "'wheel' has no Part"),
    };

    public static TheoryData<string> RefusalNames => new(Refusals.Keys);

    [Theory]
    [MemberData(nameof(RefusalNames))]
    public void The_tree_refuses_with_a_plain_message(string refusal)
    {
        var (act, message) = Refusals[refusal];
        var car = new SceneObject("car");
        car.Add<Part>();
        car.CreateChild("wheel");

        var e = Assert.ThrowsAny<Exception>(() => act(car));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_destroyed_object_refuses_changes_by_name()
    {
        var host = TestServices.HostWithScene(s => s.Create("car"));
        var car = host.Runtime.Scenes.Active!.FindObject("car")!;
        car.Destroy();
        host.Step();

        Assert.Equal("'car' was destroyed", Assert.Throws<DestroyedObjectException>(() => car.Add<Part>()).Message);
        Assert.Throws<DestroyedObjectException>(() => car.Child(0));
        Assert.Throws<DestroyedObjectException>(() => car.SurviveLoads());
    }

    [Fact]
    public void An_object_is_untagged_until_tagged_and_a_cleared_tag_is_untagged_again()
    {
        var car = new SceneObject("car");
        Assert.Equal("Untagged", car.Tag);
        car.Tag = "Player";
        Assert.Equal("Player", car.Tag);
        car.Tag = null!;
        Assert.Equal("Untagged", car.Tag);
    }

    [Fact]
    public void Moving_a_root_under_a_parent_and_back_keeps_the_scene_s_roots_right()
    {
        var host = TestServices.HostWithScene(s =>
        {
            s.Create("lot");
            s.Create("car");
        });
        var scene = host.Runtime.Scenes.Active!;
        var (lot, car) = (scene.FindObject("lot")!, scene.FindObject("car")!);

        car.SetParent(lot);
        Assert.Equal(new[] { "lot" }, scene.Roots.Select(r => r.Name));
        Assert.Same(car, lot.FindChild("car"));

        car.SetParent(null);
        Assert.Equal(new[] { "car", "lot" }, scene.Roots.Select(r => r.Name).Order());
        Assert.Null(lot.FindChild("car"));
        Assert.True(car.IsLive);
    }

    [Theory]
    [InlineData("Nowhere", "no scene named 'Nowhere'")]
    [InlineData("#1", "no scene at build index 1")]
    [InlineData("#-1", "no scene at build index -1")]
    public void A_load_of_a_scene_the_list_does_not_have_is_refused(string scene, string message)
    {
        var host = TestServices.HostWithScene(_ => { });
        var scenes = host.Runtime.Scenes;
        var e = Assert.ThrowsAny<ArgumentException>(() =>
        {
            if (scene.StartsWith('#')) scenes.Load(int.Parse(scene[1..]));
            else scenes.Load(scene);
        });
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.False(host.Runtime.Scenes.IsLoadPending);
    }
}
