using ParkingJam.Engine.Hosting;
using ParkingJam.Game.Hints;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Autoplay;

/// <summary>
/// A careful player's patience: before a car leaves the lot it waits until its ride is clear of everyone on the road;
/// when only officers keep the road busy for long, it spends a police-off charge and goes while they are away.
/// </summary>
internal sealed class CarefulTiming(HeadlessHost host, PlayerHands hands)
{
    private const float Look = 0.1f;
    private const float PatienceBeforeCharge = 8f;
    private const float Patience = 40f;

    private readonly PeopleWatch _watch = new(host.Runtime, () => host.FrameSeconds);

    /// <summary>Waits for a clear send-off; false when none came (the player then goes anyway).</summary>
    public bool WaitForClearRoad(Zorvan_Car car, int direction)
    {
        if (!_watch.AnyoneAbout) return true;
        // A car still riding the road ahead can hold this one up, and then no forecast of the ride holds; and no
        // forecast sees officers before they come out.
        host.RunUntil(() => !PeopleWatch.RoadBusy(car) && !PeopleWatch.OfficersToCome, Patience);
        for (var waited = 0f; waited < Patience; waited += Look)
        {
            if (_watch.IsClear(car, direction, out var onlyPolice)) return true;
            if (onlyPolice && waited >= PatienceBeforeCharge && UsePoliceOff() && _watch.IsClear(car, direction, out _)) return true;
            host.RunFor(Look);
        }
        return false;
    }

    /// <summary>Before a move that stays in the lot: a press sets the game's pace back to full speed, and a car riding
    /// past people would then ride off its forecast, so while one rides the careful player keeps its hands still.</summary>
    public void LetTheRideEnd(Zorvan_Car car)
    {
        if (_watch.AnyoneAbout) host.RunUntil(() => !PeopleWatch.RoadBusy(car), Patience);
    }

    private bool UsePoliceOff()
    {
        var manager = Zorvan_ParkingManager.instance;
        if (manager?.PoliceBtn is not { IsLive: true } button) return false;
        if (host.Runtime.Services.Store.StockOf(PowerUp.PoliceRemoval) <= 0 || manager.PoliceCheck) return false;
        return hands.Click(button) && Parking_CopSpawn.ins?.Parent?.Object is { IsLive: false };
    }
}
