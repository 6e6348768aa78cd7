using System.Runtime.CompilerServices;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Play;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Tests.Play;

[Collection(GameScenesCollection.Name)]
public class LotLeftBehindTests
{
    [Fact]
    public void Nothing_of_a_lot_outlives_going_back_to_the_main_menu()
    {
        var s = PlaySession.AtJam(5);
        var (manager, car) = WatchLot(s);

        s.Runtime.Scenes.Load(GameScenes.MainMenu);
        s.Host.Step(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(manager.IsAlive, "the level's manager is still reachable after its scene closed");
        Assert.False(car.IsAlive, "a car of the closed lot is still reachable (a sound it asked for, nobody took)");
        Assert.Null(Zorvan_ParkingManager.instance);
        s.End();
    }

    // Apart, so that no local of the test keeps the lot alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Manager, WeakReference Car) WatchLot(PlaySession s)
    {
        var car = s.Cars[0];
        // A horn as the player leaves: headless, nobody plays the request.
        car.Object.Get<SoundSource>()!.PlayOneShot(new SoundClip("horn", 0.3f));
        return (new WeakReference(s.Manager), new WeakReference(car.Object));
    }
}
