using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Autoplay.Gallery;

/// <summary>The hands a gallery state is reached with: the running game, its store and ads, and a player's presses.</summary>
public sealed class GalleryStage(HeadlessHost host, HouseAdSdk ads)
{
    private const float Patience = 20f;

    public HeadlessHost Host => host;
    public GameRuntime Runtime => host.Runtime;
    public IProgressStore Store => host.Runtime.Services.Store;
    public HouseAdSdk Ads => ads;

    public bool Wait(float seconds)
    {
        host.RunFor(seconds);
        return true;
    }

    /// <summary>Waits until a control of that name shows and takes presses, then presses it.</summary>
    public bool Click(string name)
    {
        SceneObject? control = null;
        if (!host.RunUntil(() => (control = Live(name)) is not null && Ready(control), Patience)) return false;
        host.ClickUi(control!);
        host.Step(2);
        return true;
    }

    /// <summary>Wins the level in play as a player taking every hint would: HINT, then the car it shows the way it points.</summary>
    public bool PlayByHints()
    {
        var hands = new PlayerHands(host);
        var manager = Zorvan_ParkingManager.instance;
        for (var move = 0; manager is { LevelEnded: false } && move < 100; move++)
        {
            Store.SetStockOf(PowerUp.Hint, Math.Max(1, Store.StockOf(PowerUp.Hint)));
            if (!Click("HintBtn") || !HintShown()) return false;
            if (manager.LevelEnded || Game.Hints.LevelHint.instance is not { Car: { } car } hint) break;
            if (!hands.Swipe(car, hint.Direction)) return false;
            host.Step(2);
            Until(() => !car.drive || !car.play || manager.LevelEnded, 10f);
        }
        return Until(() => manager?.LevelEnded == true);
    }

    /// <summary>Presses keys of the keyboard's focus, one a frame.</summary>
    public bool Keys(params Engine.Input.NavKey[] keys)
    {
        foreach (var key in keys)
        {
            Runtime.Keys.Press(key);
            host.Step();
        }
        return true;
    }

    /// <summary>Tab until the focus rests on what <paramref name="wanted"/> picks.</summary>
    public bool FocusOn(Func<object?, bool> wanted)
    {
        for (var i = 0; i < 80 && !wanted(Runtime.Ui.Focus.Focused); i++) Keys(Engine.Input.NavKey.Next);
        return wanted(Runtime.Ui.Focus.Focused);
    }

    /// <summary>Waits until an object of that name shows.</summary>
    /// <summary>Waits for the hint's arrow (or the level's end). The hint is worked out on a worker thread, so while it is
    /// busy every frame also gives it a little real time: on a loaded machine the frames must not run out first.</summary>
    public bool HintShown() => Until(() =>
    {
        var hint = Game.Hints.LevelHint.instance;
        if (hint is { Busy: true }) Thread.Sleep(5);
        return hint?.ArrowShown == true || Zorvan_ParkingManager.instance is { LevelEnded: true };
    });

    public bool Until(string name, float seconds = Patience) => host.RunUntil(() => Live(name) is not null, seconds);

    public bool Until(Func<bool> condition, float seconds = Patience) => host.RunUntil(condition, seconds);

    /// <summary>The level's intro card, if any, closed: the lot is up and playing.</summary>
    public bool Playing()
    {
        if (Live("StartScreen") is not null && !Click("Continue")) return false;
        if (!Until("PauseButton")) return false;
        // The controls take their places for the window's shape at the end of the first frame they show in.
        host.Step(2);
        return true;
    }

    /// <summary>Closes a full-screen ad as soon as it lets itself be closed, as a player would; true when none is left up.</summary>
    public bool CloseAd() => Until(() => ads.ShownAd is null || ads.CloseShownAd());

    /// <summary>Presses on a car and holds it a frame, as the first move of a level does.</summary>
    public bool PressCar()
    {
        var car = ZorvanLevel_Parking.instance?.ParkingCars.FirstOrDefault(c => c is not null && c.IsLive);
        if (car is null || Engine.Input.Camera.Main(Runtime) is not { } camera) return false;
        var p = camera.WorldToScreen(car.Placement.Position + new Vector3(0, 0.7f, 0));
        host.Press(new Vector2(p.X, p.Y));
        host.Step(2);
        host.Release(new Vector2(p.X, p.Y));
        return true;
    }

    /// <summary>Puts a car on the level's first walker: the hit, as when a car drives into them.</summary>
    public bool HitWalker()
    {
        var person = Runtime.Scenes.Active?.FindAll<Parking_HitCop>().FirstOrDefault();
        var car = ZorvanLevel_Parking.instance?.ParkingCars.FirstOrDefault(c => c is not null && c.IsLive);
        if (person is null || car is null) return false;
        car.Tag = Tags.Player;
        car.Placement.Position = person.Placement.Position with { Y = car.Placement.Position.Y };
        return Until(() => Zorvan_ParkingManager.instance?.Damage?.IsLive == true, 2f);
    }

    public SceneObject? Live(string name) =>
        Runtime.Scenes.Active?.Roots.Select(r => r.SelfAndDescendants().FirstOrDefault(o => o.Name == name && o.IsLive))
            .FirstOrDefault(o => o is not null);

    private bool Ready(SceneObject control) =>
        control.Get<UiButton>() is { Interactable: true } button && Runtime.Ui.ControlAt(Runtime.Ui.ScreenCenterOf(control)) == button;
}
