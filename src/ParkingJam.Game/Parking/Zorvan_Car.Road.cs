using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Game.Parking;

// The exit: a short sideways alignment onto the road, a turn towards its first point, then the ride at constant speed.
public sealed partial class Zorvan_Car
{
    // Public for the tools that forecast a ride (where a leaving car will be, against the people on the road).
    public const float AlignSeconds = 0.1f;
    public const float TurnSeconds = 0.2f;
    public const float CornerTurnSeconds = 0.1f;
    public const float RoadSpeed = 100f;
    /// <summary>The game runs slower while a car rides the road.</summary>
    public const float RoadTimeScale = 0.8f;

    /// <summary>Boundary reached: the car leaves the player's control and takes the road named by the boundary.</summary>
    private void EnterRoad(SceneObject boundary)
    {
        Clock.TimeScale = RoadTimeScale;
        play = false;
        var level = this.Level();
        TutorialHints.Done(level, TutorialHints.Road);
        PlayRandom(happyEmoji);
        level.CarOnRoad();
        smoke1?.Show();
        smoke2?.Show();
        switch (boundary.Name)
        {
            case Tags.WallLeft or Tags.WallRight:
                MoveOnWay(boundary, true, 0f);
                break;
            case Tags.WallBottom or Tags.WallTop:
                MoveOnWay(boundary, !boundary.Require<PathPoints>().startMove, 0f);
                break;
        }
    }

    /// <summary>Alignment, turn and road ride; each car builds its own completion chain.</summary>
    public void MoveOnWay(SceneObject other, bool lr, float t)
    {
        var road = other.Require<PathPoints>();
        var boundary = other.Placement.LocalPosition;
        var here = Placement.LocalPosition;
        var end = lr ? new Vector3(boundary.X, here.Y, here.Z) : new Vector3(here.X, here.Y, boundary.Z);
        Tweens.MoveLocal(Placement, end, AlignSeconds).OnComplete(() => TurnToRoad(road, lr));
    }

    private void TurnToRoad(PathPoints road, bool lr)
    {
        if (road.waypoints.Count == 0) throw new MissingPartException($"boundary '{road.Object.Name}' has no path points");
        Tweens.LookAt(Placement, road.waypoints[0].Placement.Position, TurnSeconds).OnComplete(() => RideRoad(road, lr));
    }

    private void RideRoad(PathPoints road, bool lr)
    {
        var points = new List<Vector3>(road.waypoints.Count + 1) { Placement.LocalPosition };
        points.AddRange(road.waypoints.Select(p => p.Placement.LocalPosition));
        waypoints = points;
        tween = Tweens.LocalPath(Placement, points, RoadSpeed, PathKind.Linear, 20)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetUpdate(TweenUpdate.Frame);
        if (lr) Diagnostics.Write("Car On Way");
    }

    /// <summary>Turn marker: face its look-at point, then take the marker's rotation exactly.</summary>
    private void TurnAtCorner(SceneObject marker)
    {
        var lookAt = marker.Require<LookAtPlayer>().lookat
            ?? throw new MissingPartException($"turn marker '{marker.Name}' has no look-at point");
        Tweens.LookAt(Placement, lookAt.Position, CornerTurnSeconds)
            .OnComplete(() => Placement.LocalRotation = marker.Placement.LocalRotation);
    }

    /// <summary>Exit zone: counted as parked out, hidden three seconds later.</summary>
    private void ParkOut(SceneObject zone)
    {
        zone.Require<Engine.Media.SoundSource>().Play();
        ZorvanLevel_Parking.instance!.ParkCar();
        CallLater(nameof(DisableCar), 3f);
    }
}
