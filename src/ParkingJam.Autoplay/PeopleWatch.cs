using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using ParkingJam.Game.Solving;

namespace ParkingJam.Autoplay;

/// <summary>
/// What a careful player looks at before sending a car out: where each person on the road will be while the car
/// drives to the lot's edge, turns onto the road and rides it to the exit (<see cref="RideCourse"/>). A send-off is
/// clear when the car's body keeps a margin from every walker all the way.
/// </summary>
internal sealed class PeopleWatch(GameRuntime runtime)
{
    private const float Frame = 1f / 60f;
    /// <summary>Seconds between the decision and the car setting off (the swipe takes a few frames).</summary>
    private const float SwipeLag = 0.05f;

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
        foreach (var (rule, follower) in People())
        {
            var person = rule.Object;
            if (!person.IsLive || rule.IsDestroyed) continue;
            var police = person.Tag == Tags.Cop;
            var world = person.Placement.Position;
            var start = person.Placement.LocalPosition;
            // The course's moments only go forward, so each walker's forecast is walked once along them.
            using var ahead = follower.PositionsAhead(Frame).GetEnumerator();
            var frames = 0;
            var local = start;
            foreach (var body in course)
            {
                var due = (int)MathF.Ceiling((body.Time + SwipeLag) / Frame - 1e-4f);
                for (; frames < due && ahead.MoveNext(); frames++) local = ahead.Current;
                if (!RideCourse.Touches(body, world + (local - start))) continue;
                clear = false;
                if (!police) onlyPolice = false;
            }
        }
        return clear;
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
