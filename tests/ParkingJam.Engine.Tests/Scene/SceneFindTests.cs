using ParkingJam.Engine.Input;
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

    public static TheoryData<string, string?> NameChanges => new()
    {
        // what happens after "door" was found once; the "door" found next (its parent's name), or none
        { "nothing", "hall" },
        { "the first door destroyed", "yard" },
        { "the first door destroyed by its own handler, which asked for it", "yard" },
        { "the first door renamed", "yard" },
        { "the first door hidden", "hall" },
        { "a door made under the first", "hall" },
        { "the first door moved under the yard, after the second", "yard" },
        { "both doors gone", null },
    };

    private sealed class AsksForItselfAtTheEnd : Component
    {
        protected override void OnDestroyed() => Object.Scene!.FindObject(Object.Name);
    }

    [Theory]
    [MemberData(nameof(NameChanges))]
    public void A_name_found_once_is_found_again_as_the_tree_stands_now(string change, string? parent)
    {
        SceneObject hall = null!, yard = null!, first = null!, second = null!;
        var host = TestServices.HostWithScene(s =>
        {
            hall = s.Create("hall");
            first = s.Create("door", hall);
            first.Add<AsksForItselfAtTheEnd>();
            yard = s.Create("yard");
            second = s.Create("door", yard);
        });
        var scene = host.Runtime.Scenes.Active!;
        Assert.Same(first, scene.FindObject("door"));

        switch (change)
        {
            case "the first door destroyed": first.Destroy(); break;
            case "the first door destroyed by its own handler, which asked for it": first.Destroy(); break;
            case "the first door renamed": first.Name = "gate"; break;
            case "the first door hidden": first.Hide(); break;
            case "a door made under the first": scene.Create("door", first); break;
            case "the first door moved under the yard, after the second": first.SetParent(yard); break;
            case "both doors gone": first.Destroy(); second.Destroy(); break;
        }

        Assert.Equal(parent, scene.FindObject("door")?.Parent?.Name);
        host.Step();
        Assert.Equal(parent, scene.FindObject("door")?.Parent?.Name);
    }

    public interface IDoor;
    public abstract class Hinge : Component;
    public sealed class Swing : Hinge, IDoor;
    public sealed class Lock : Component;

    [Fact]
    public void A_part_is_found_by_its_own_kind_a_base_kind_or_an_interface_and_never_once_destroyed()
    {
        var o = new SceneObject("door");
        var lockPart = o.Add<Lock>();
        var swing = o.Add<Swing>();

        Assert.Same(lockPart, o.Get<Lock>());
        Assert.Same(swing, o.Get<Swing>());
        Assert.Same(swing, o.Get<Hinge>());
        Assert.Same(swing, o.Get<IDoor>());
        Assert.Same(lockPart, o.Get<Component>());
        Assert.Null(o.Get<Camera>());
        Assert.Equal([lockPart, swing], o.GetAll<Component>());

        lockPart.Destroy();
        Assert.Null(o.Get<Lock>());
        Assert.Same(swing, o.Get<Component>());
    }
}
