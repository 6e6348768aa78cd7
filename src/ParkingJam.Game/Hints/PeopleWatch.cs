using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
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
public sealed class PeopleWatch(GameRuntime runtime)
{
    private const float Frame = 1f / 60f;
    /// <summary>Seconds between the decision and the car setting off (the swipe takes a few frames).</summary>
    private const float SwipeLag = 0.05f;

    private sealed record Walker(PathFollower Follower, bool Police, Vector3 World, Vector3 Local);

    /// <summary>True when some person walks in this level (officers hidden by the power-up do not count).</summary>
    public bool AnyoneAbout => Walkers().Any();

    /// <summary>Whether a car setting off now along <paramref name="course"/> (see <see cref="CourseOf"/>) keeps clear
    /// of everyone; <paramref name="onlyPolice"/> names who is in the way.</summary>
    public bool IsClear(IReadOnlyList<BodyAt> course, out bool onlyPolice)
    {
        onlyPolice = true;
        var walkers = Walkers().ToList();
        if (walkers.Count == 0) return true;
        var clear = true;
        foreach (var w in walkers)
        {
            // The course's moments only go forward, so each walker's forecast is walked once along them.
            using var ahead = w.Follower.PositionsAhead(Frame).GetEnumerator();
            var frames = 0;
            var local = w.Local;
            foreach (var body in course)
            {
                var due = (int)MathF.Ceiling((body.Time + SwipeLag) / Frame - 1e-4f);
                for (; frames < due && ahead.MoveNext(); frames++) local = ahead.Current;
                if (!RideCourse.Touches(body, w.World + (local - w.Local))) continue;
                clear = false;
                if (!w.Police) onlyPolice = false;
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

    private IEnumerable<Walker> Walkers()
    {
        var scene = runtime.Scenes.Active;
        if (scene is null) yield break;
        foreach (var rule in scene.FindAll<Parking_HitCop>())
            if (rule.Object.Get<PathFollower>() is { } follower)
                yield return new Walker(follower, rule.Object.Tag == Tags.Cop, rule.Object.Placement.Position, rule.Object.Placement.LocalPosition);
    }
}
