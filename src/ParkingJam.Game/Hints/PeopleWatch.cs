using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Timing;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;

namespace ParkingJam.Game.Hints;

/// <summary>
/// What a careful player looks at before sending a car out: where each person on the road will be, frame by frame,
/// while the car drives to the lot's edge, turns onto the road and rides it to the exit (<see cref="RideForecast"/>).
/// A send-off is clear when no physics step on the way finds the car's body on a person's, each person's box grown by
/// a margin.
/// </summary>
/// <param name="drawnFrameSeconds">real seconds of the drawn frames the swipe takes (the game's hint: a sixtieth)</param>
/// <param name="margin">how much wider than their own box each person is kept clear of, on every side</param>
public sealed class PeopleWatch(GameRuntime runtime, Func<float>? drawnFrameSeconds = null, float margin = PeopleWatch.DefaultMargin)
{
    /// <summary>The forecast follows the real ride to a hair; the margin only keeps a hair's breadth off the people.</summary>
    public const float DefaultMargin = 0.1f;

    /// <summary>Drawn frames of the swipe before the one that lets go of the car: the press and the drag.</summary>
    private const int SwipeLeadFrames = 2;

    /// <summary>The cars take their frame before the swipe controller reads the release, so a car sent off drives from
    /// the frame after.</summary>
    private const int ReleaseFrames = 1;

    private readonly RideForecast _ride = new();

    private float Drawn => drawnFrameSeconds?.Invoke() ?? GameClock.TunedFrameSeconds;

    // Every person and every turn marker of the scene as it was last put together: looked up again only when objects
    // join or leave.
    private readonly List<(Parking_HitCop Rule, PathFollower Follower)> _people = new();
    private readonly List<SceneObject> _markers = new();
    private SceneInstance? _peopleScene;
    private int _peopleVersion = -1;

    /// <summary>True when some person walks in this level, or officers are about to come out (officers hidden by the
    /// power-up do not count).</summary>
    public bool AnyoneAbout
    {
        get
        {
            if (OfficersToCome) return true;
            foreach (var (rule, _) in People())
                if (rule.Object.IsLive && !rule.IsDestroyed) return true;
            return false;
        }
    }

    /// <summary>The car's ride if a swipe sent it off <paramref name="direction"/> now, or let go
    /// <paramref name="laterFrames"/> drawn frames later; null when it has no way out there.</summary>
    public RideForecast? Forecast(Zorvan_Car car, int direction, int laterFrames = 0)
    {
        People();
        var side = car.horizontal ? direction > 0 ? Tags.WallRight : Tags.WallLeft : direction > 0 ? Tags.WallTop : Tags.WallBottom;
        if (!_ride.Read(car, direction, FindInLevel(side), _markers, _peopleVersion)) return null;
        var clock = runtime.Clock;
        var drawn = Drawn;
        var steps = clock.StepsFor(drawn);
        _ride.Run(new RideTiming(drawn / steps, (SwipeLeadFrames + laterFrames) * steps + ReleaseFrames, clock.TimeScale, runtime.Frames.PhysicsDebt, clock.FixedStep,
            clock.MaxStepsPerFrame));
        return _ride;
    }

    /// <summary>Whether a car sent off <paramref name="direction"/> now keeps clear of everyone, and still does when let go
    /// any drawn frame up to <paramref name="laterSeconds"/> later; <paramref name="onlyPolice"/> names who is in the way.</summary>
    public bool IsClear(Zorvan_Car car, int direction, out bool onlyPolice, float laterSeconds = 0f)
    {
        onlyPolice = true;
        var clear = true;
        var later = (int)MathF.Ceiling(laterSeconds / Drawn - 1e-4f);
        for (var wait = 0; wait <= later && (clear || onlyPolice); wait++)
        {
            if (Forecast(car, direction, wait) is not { } ride) return true;
            foreach (var (rule, follower) in _people)
            {
                var person = rule.Object;
                if (!person.IsLive || rule.IsDestroyed || person.Get<BoxVolume>() is not { } box || !Meets(ride, person, box, follower)) continue;
                clear = false;
                if (person.Tag != Tags.Cop) onlyPolice = false;
            }
        }
        return clear;
    }

    /// <summary>Walks the person on beside the ride, frame by frame, and asks each frame's physics steps whether the car meets them.</summary>
    private bool Meets(RideForecast ride, SceneObject person, BoxVolume box, PathFollower follower)
    {
        var walk = follower.Ahead();
        var offset = person.Placement.Position - person.Placement.LocalPosition;
        var facing = person.Placement.Rotation;
        var scale = person.Placement.LocalScale;
        var centre = box.Center * scale;
        var half = box.Size * scale * 0.5f + new Vector3(margin, 0f, margin);
        // How near the two centres must come for the boxes to touch, whichever way either faces.
        var reach = new Vector2(half.X, half.Z).Length() + centre.Length() + ride.BodyReach;
        var reachSquared = reach * reach;
        // The way the person faces is worked out only where the car comes near.
        Vector3? walked = null;
        var frames = ride.Frames;
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            if (frame.Steps > 0)
            {
                var at = walk.Position + offset;
                var body = frame.Body.Center;
                var apart = new Vector2(at.X - body.X, at.Z - body.Z);
                if (apart.LengthSquared() < reachSquared)
                {
                    if (walked is { } heading && PathFollower.Facing(heading) is { } turned) facing = turned;
                    walked = null;
                    if (frame.Body.Overlaps(new OrientedBox(at + Vector3.Transform(centre, facing), half, facing))) return true;
                }
            }
            if (walk.Step(frame.Seconds) is { } step) walked = step;
        }
        return false;
    }

    /// <summary>The level's officers have yet to come out: the spawner sends them on its first frame, which a first
    /// move can beat.</summary>
    public static bool OfficersToCome =>
        Parking_CopSpawn.ins is { NoofCop: > 0, LastCreated: null } spawner && spawner.Object.IsLive && !spawner.IsDestroyed;

    /// <summary>Another car still rides the road: it can hold a car sent off behind it up, and then no forecast of the
    /// ride holds. A careful player lets it reach the exit first.</summary>
    public static bool RoadBusy(Zorvan_Car except)
    {
        foreach (var entry in ZorvanLevel_Parking.instance?.ParkingCars ?? [])
            if (entry is { IsLive: true } && entry.Get<Zorvan_Car>() is { play: false, drive: true } other && other != except) return true;
        return false;
    }

    private SceneObject? FindInLevel(string name) =>
        Zorvan_ParkingManager.instance?.InstaLevel?.FindDescendant(name) ?? runtime.Scenes.Active?.FindObject(name);

    private List<(Parking_HitCop Rule, PathFollower Follower)> People()
    {
        var scene = runtime.Scenes.Active;
        if (scene == _peopleScene && scene?.StructureVersion == _peopleVersion) return _people;
        _people.Clear();
        _markers.Clear();
        _peopleScene = scene;
        _peopleVersion = scene?.StructureVersion ?? -1;
        if (scene is null) return _people;
        foreach (var o in scene.AllObjects())
        {
            if (o.Get<Parking_HitCop>() is { } rule && o.Get<PathFollower>() is { } follower) _people.Add((rule, follower));
            if (o.Tag == Tags.Waypoint && o.Get<LookAtPlayer>() is not null) _markers.Add(o);
        }
        return _people;
    }
}
