using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Timing;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Hints;

/// <summary>
/// What a careful player looks at before sending a car out: where each person on the road will be while the car
/// drives to the lot's edge, turns onto the road and rides it to the exit (<see cref="RideCourse"/>). A send-off is
/// clear when the car's body keeps a margin from every walker all the way.
/// </summary>
/// <param name="drawnFrameSeconds">real seconds of the drawn frames the swipe takes (the game's hint: a sixtieth)</param>
/// <param name="timingSlack">seconds either side of its forecast moment at which each walker is also looked at: a ride
/// keeps to its forecast only to a few hundredths of a second (the road's markers are met on physics steps)</param>
public sealed class PeopleWatch(GameRuntime runtime, Func<float>? drawnFrameSeconds = null, float timingSlack = 0f)
{
    private float Drawn => drawnFrameSeconds?.Invoke() ?? GameClock.TunedFrameSeconds;

    /// <summary>Seconds of one frame of the game: the walkers' forecast goes in the same steps as their walk.</summary>
    private float Frame => Drawn / runtime.Clock.StepsFor(Drawn);

    /// <summary>Seconds between the decision and the car setting off: the swipe's press and drag take a drawn frame
    /// each, and the car drives from the release's first step on.</summary>
    private float SwipeLag => 2 * Drawn + Frame;

    /// <summary>A walker's forecast positions by frame from now (frame 0 where it stands), walked once and kept.</summary>
    // A forecast's frames are kept between looks, so a look that runs far ahead does not grow a new list each time.
    private sealed class Forecast
    {
        private IEnumerator<Vector3>? _ahead;
        private readonly List<Vector3> _frames = new();

        public Forecast From(IEnumerable<Vector3> ahead, Vector3 now)
        {
            _ahead?.Dispose();
            _ahead = ahead.GetEnumerator();
            _frames.Clear();
            _frames.Add(now);
            return this;
        }

        public Vector3 At(int frame)
        {
            while (_frames.Count <= frame && _ahead!.MoveNext()) _frames.Add(_ahead.Current);
            return _frames[Math.Min(frame, _frames.Count - 1)];
        }
    }

    private readonly List<Forecast> _forecasts = new();

    // Every person of the scene as it was last put together: looked up again only when objects join or leave.
    private readonly List<(Parking_HitCop Rule, PathFollower Follower)> _people = new();
    private SceneInstance? _peopleScene;
    private int _peopleVersion = -1;

    /// <summary>True when some person walks in this level (officers hidden by the power-up do not count).</summary>
    public bool AnyoneAbout
    {
        get
        {
            foreach (var (rule, _) in People())
                if (rule.Object.IsLive && !rule.IsDestroyed) return true;
            return false;
        }
    }

    /// <summary>Whether a car setting off now along <paramref name="course"/> (see <see cref="CourseOf"/>) keeps clear
    /// of everyone; <paramref name="onlyPolice"/> names who is in the way.</summary>
    public bool IsClear(IReadOnlyList<BodyAt> course, out bool onlyPolice)
    {
        onlyPolice = true;
        var clear = true;
        var slack = (int)MathF.Ceiling(timingSlack / Frame - 1e-4f);
        var looked = 0;
        foreach (var (rule, follower) in People())
        {
            var person = rule.Object;
            if (!person.IsLive || rule.IsDestroyed) continue;
            var police = person.Tag == Tags.Cop;
            var world = person.Placement.Position;
            var local = person.Placement.LocalPosition;
            if (_forecasts.Count == looked) _forecasts.Add(new Forecast());
            var forecast = _forecasts[looked++].From(follower.PositionsAhead(Frame), local);
            foreach (var body in course)
            {
                var due = (int)MathF.Ceiling((body.Time + SwipeLag) / Frame - 1e-4f);
                var touches = false;
                for (var f = Math.Max(0, due - slack); f <= due + slack && !touches; f++)
                    touches = RideCourse.Touches(body, world + (forecast.At(f) - local));
                if (!touches) continue;
                clear = false;
                if (!police) onlyPolice = false;
            }
        }
        return clear;
    }

    /// <summary>Another car still rides the road: it can hold a car sent off behind it up, and then no forecast of the
    /// ride holds. A careful player lets it reach the exit first.</summary>
    public static bool RoadBusy(Zorvan_Car except)
    {
        foreach (var entry in ZorvanLevel_Parking.instance?.ParkingCars ?? [])
            if (entry is { IsLive: true } && entry.Get<Zorvan_Car>() is { play: false, drive: true } other && other != except) return true;
        return false;
    }

    /// <summary>The car's body over time if it set off now, on the level's own boundary and road points: the same
    /// for as long as the car stands.</summary>
    public IReadOnlyList<BodyAt> CourseOf(Zorvan_Car car, int direction)
    {
        var side = car.horizontal ? direction > 0 ? Tags.WallRight : Tags.WallLeft : direction > 0 ? Tags.WallTop : Tags.WallBottom;
        if (FindInLevel(side) is not { } boundary || boundary.Get<PathPoints>() is not { } road) return [];
        var half = (car.Object.Get<BoxVolume>()?.Size.Z ?? 5f) / 2;
        return RideCourse.Of(car.Placement.Position, car.Axis * direction, car.Placement.Forward, car.speed, half,
            boundary.Placement.Position, road.waypoints.Select(p => p.Placement.Position).ToList()).ToList();
    }

    private SceneObject? FindInLevel(string name) =>
        Zorvan_ParkingManager.instance?.InstaLevel?.FindDescendant(name) ?? runtime.Scenes.Active?.FindObject(name);

    private List<(Parking_HitCop Rule, PathFollower Follower)> People()
    {
        var scene = runtime.Scenes.Active;
        if (scene == _peopleScene && scene?.StructureVersion == _peopleVersion) return _people;
        _people.Clear();
        _peopleScene = scene;
        _peopleVersion = scene?.StructureVersion ?? -1;
        if (scene is null) return _people;
        foreach (var o in scene.AllObjects())
            if (o.Get<Parking_HitCop>() is { } rule && o.Get<PathFollower>() is { } follower) _people.Add((rule, follower));
        return _people;
    }
}
