using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;

namespace ParkingJam.Tools.Autoplay;

/// <summary>
/// What a careful player looks at before sending a car out: where each person on the road will be while the car
/// drives to the lot's edge, turns onto the road (its corners swing wide) and rides it to the exit. A send-off is clear when the car's body
/// keeps a margin from every walker all the way.
/// </summary>
internal sealed class PeopleWatch(GameRuntime runtime)
{
    private const float Tick = 0.02f;
    private const float Frame = 1f / 60f;
    // Walkers keep to the road's outer edge 1.8 units off the lane's centre, out of a riding car's reach (1.4 units):
    // the margin across must stay below that gap; along the car a walker gets more room.
    private const float MarginAcross = 0.15f;
    private const float MarginAlong = 0.6f;
    private const float PersonRadius = 0.4f;
    private const float AlignSeconds = 0.1f;
    private const float TurnSeconds = 0.2f;
    private const float RoadSpeed = 100f;
    private const float BoundaryHalfThickness = 0.5f;
    /// <summary>Seconds between the decision and the car setting off (the swipe takes a few frames).</summary>
    private const float SwipeLag = 0.05f;

    private sealed record Walker(PathFollower Follower, bool Police, Vector3 World, Vector3 Local);

    /// <summary>True when some person walks in this level (officers hidden by the power-up do not count).</summary>
    public bool AnyoneAbout => Walkers().Any();

    /// <summary>Whether sending the car out now keeps it clear of everyone; <paramref name="onlyPolice"/> names who is in the way.</summary>
    public bool IsClear(Zorvan_Car car, int direction, out bool onlyPolice)
    {
        onlyPolice = true;
        var walkers = Walkers().ToList();
        if (walkers.Count == 0) return true;
        var clear = true;
        var course = Course(car, direction).ToList();
        foreach (var w in walkers)
        {
            // The course's moments only go forward, so each walker's forecast is walked once along them.
            using var ahead = w.Follower.PositionsAhead(Frame).GetEnumerator();
            var frames = 0;
            var local = w.Local;
            foreach (var (time, centre, heading, radius) in course)
            {
                var due = (int)MathF.Ceiling((time + SwipeLag) / Frame - 1e-4f);
                for (; frames < due && ahead.MoveNext(); frames++) local = ahead.Current;
                if (!Touches(centre, heading, radius, w.World + (local - w.Local))) continue;
                clear = false;
                if (!w.Police) onlyPolice = false;
            }
        }
        return clear;
    }

    private static bool Touches(Vector3 centre, Vector3 heading, float halfLength, Vector3 person)
    {
        var d = new Vector2(person.X - centre.X, person.Z - centre.Z);
        var along = Vector2.Normalize(new Vector2(heading.X, heading.Z));
        var a = Vector2.Dot(d, along);
        var across = MathF.Abs(d.X * along.Y - d.Y * along.X);
        return MathF.Abs(a) < halfLength + PersonRadius + MarginAlong && across < GridRules.BodyWidth / 2 + PersonRadius + MarginAcross;
    }

    /// <summary>
    /// The car's body over time: drive along its axis to the boundary, align onto the lane, turn in place (a zero
    /// heading to the road's first point), ride the road's points at road speed.
    /// </summary>
    private IEnumerable<(float Time, Vector3 Centre, Vector3 Heading, float HalfLength)> Course(Zorvan_Car car, int direction)
    {
        var half = (car.Object.Get<BoxVolume>()?.Size.Z ?? 5f) / 2;
        var axis = car.Axis * direction;
        var start = car.Placement.Position;
        var side = car.horizontal ? direction > 0 ? Tags.WallRight : Tags.WallLeft : direction > 0 ? Tags.WallTop : Tags.WallBottom;
        var boundary = FindInLevel(side);
        if (boundary?.Get<PathPoints>() is not { } road) yield break;
        var across = Vector3.Dot(boundary.Placement.Position - start, axis);
        var drive = MathF.Max(0f, across - BoundaryHalfThickness - half);
        var driveTime = drive / MathF.Max(1f, car.speed);
        var t = 0f;
        for (; t < driveTime; t += Tick) yield return (t, start + axis * car.speed * t, axis, half);
        var reached = start + axis * drive;
        var aligned = reached + axis * (across - drive);
        for (var k = 0f; k < AlignSeconds; k += Tick, t += Tick) yield return (t, Vector3.Lerp(reached, aligned, k / AlignSeconds), axis, half);
        List<Vector3> route = [aligned, .. road.waypoints.Select(p => p.Placement.Position)];
        var onRoad = route.Count > 1 ? (route[1] - aligned) with { Y = 0 } : axis;
        // The turn swings the body's corners wide: see it at every heading it passes, from where the car faces (a car
        // leaving backwards faces away from its way) to the road.
        var facing = car.Placement.Forward with { Y = 0 };
        for (var k = 0f; k <= TurnSeconds; k += Tick / 2, t += Tick / 2)
            yield return (t, aligned, Vector3.Lerp(Vector3.Normalize(facing), Vector3.Normalize(onRoad), k / TurnSeconds), half);
        var length = 0f;
        for (var i = 1; i < route.Count; i++) length += Vector3.Distance(route[i - 1], route[i]);
        for (var along = 0f; along < length + half; along += RoadSpeed * Tick, t += Tick)
        {
            var centre = WalkMotion.Along(route, Math.Min(along, length));
            var ahead = WalkMotion.Along(route, Math.Min(along + 0.5f, length)) - WalkMotion.Along(route, Math.Max(0, along - 0.5f));
            yield return (t, centre, ahead with { Y = 0 }, half);
        }
    }

    private SceneObject? FindInLevel(string name) =>
        Zorvan_ParkingManager.instance?.InstaLevel?.FindDescendant(name) ?? runtime.Scenes.Active?.FindObject(name);

    private IEnumerable<Walker> Walkers()
    {
        foreach (var rule in Rules())
            if (rule.IsAlive() && rule.Object.IsLive && rule.Object.Get<PathFollower>() is { } follower)
                yield return new Walker(follower, rule.Object.Tag == Tags.Cop, rule.Object.Placement.Position, rule.Object.Placement.LocalPosition);
    }

    private SceneInstance? _rulesScene;
    private int _rulesVersion = -1;
    private List<Parking_HitCop> _rules = [];

    /// <summary>The people of the level, looked up again only when objects came or went: the player looks often.</summary>
    private List<Parking_HitCop> Rules()
    {
        var scene = runtime.Scenes.Active;
        if (scene is null) return [];
        if (scene != _rulesScene || scene.StructureVersion != _rulesVersion)
        {
            // Hidden ones too: officers hidden by the power-up come back.
            _rules = scene.AllObjects().SelectMany(o => o.GetAll<Parking_HitCop>()).ToList();
            _rulesScene = scene;
            _rulesVersion = scene.StructureVersion;
        }
        return _rules;
    }
}
