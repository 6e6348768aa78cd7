using System.Numerics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Levels.Verification;

/// <summary>
/// The people against the cars' ways out of a level. A car keeps its lane, so each car has two ways out (one at each
/// end of its lane) whatever the order of play; what varies is only the moment it sets off. A way out is fair when
/// enough moments give it a ride that touches nobody; a person matters when some way out can run into them.
/// </summary>
public static class WaysOut
{
    /// <summary>At least this share of moments to send a car out must give it a ride touching nobody.</summary>
    public const float MinClearShare = 0.15f;

    private const int Launches = 300;
    private const float LaunchStep = 0.1f;

    public sealed record WayOut(string Car, string Side, IReadOnlyList<BodyAt> Course);

    public static IEnumerable<WayOut> Of(IReadOnlyList<CarTemplate> cars, LotRoads roads)
    {
        foreach (var car in cars)
            foreach (var direction in new[] { 1, -1 })
            {
                var side = car.Horizontal ? direction > 0 ? "wall-right" : "wall-left" : direction > 0 ? "wall-top" : "wall-bottom";
                var boundary = roads.Boundary(side);
                var way = (car.Horizontal ? Vector3.UnitX : Vector3.UnitZ) * direction;
                var yaw = car.Volume.Yaw * MathF.PI / 180f;
                var facing = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
                var start = car.Volume.Position with { Y = LotLayout.RideHeight };
                var course = RideCourse.Of(start, way, facing, car.Speed, car.Volume.Size.Z / 2, boundary.Position, boundary.PathPoints).ToList();
                yield return new WayOut(car.Volume.Name, side, course);
            }
    }

    /// <summary>Share of moments (over half a minute) at which setting off gives the way out a ride touching no walker.</summary>
    public static float ClearShare(WayOut way, IReadOnlyList<WalkingPath> walks) => Count(way, walks, Launches) / (float)Launches;

    /// <summary>True when enough moments give the way out a clear ride; it stops counting once there are.</summary>
    public static bool IsFair(WayOut way, IReadOnlyList<WalkingPath> walks) =>
        Count(way, walks, (int)MathF.Ceiling(MinClearShare * Launches)) >= MinClearShare * Launches;

    /// <summary>True when some moment of setting off runs the way out into the walker.</summary>
    public static bool CanMeet(WayOut way, WalkingPath walk) => Count(way, [walk], Launches) < Launches;

    /// <summary>The ways out with too few clear moments, with their share.</summary>
    public static IEnumerable<(WayOut Way, float Share)> Unfair(IReadOnlyList<WayOut> ways, IReadOnlyList<WalkingPath> walks)
    {
        if (walks.Count == 0) yield break;
        foreach (var way in ways)
            if (!IsFair(way, walks)) yield return (way, ClearShare(way, walks));
    }

    /// <summary>Clear moments to set off, counted up to <paramref name="enough"/>.</summary>
    private static int Count(WayOut way, IReadOnlyList<WalkingPath> walks, int enough)
    {
        // Only the stretch of the ride near a walk can meet it.
        var near = walks.Select(w => (Walk: w, Bodies: way.Course.Where(b => Near(w, b)).ToArray())).Where(n => n.Bodies.Length > 0).ToArray();
        var clear = 0;
        for (var l = 0; l < Launches && clear < enough; l++)
        {
            var start = l * LaunchStep;
            var hit = false;
            foreach (var (walk, bodies) in near)
            {
                foreach (var body in bodies)
                    if (RideCourse.Touches(body, WalkMotion.PositionAt(walk, start + body.Time))) { hit = true; break; }
                if (hit) break;
            }
            if (!hit) clear++;
        }
        return clear;
    }

    private static bool Near(WalkingPath walk, BodyAt body)
    {
        var reach = body.HalfLength + RideCourse.PersonRadius + RideCourse.MarginAlong + 1f;
        var (minX, maxX) = (walk.Points.Min(p => p.X) - reach, walk.Points.Max(p => p.X) + reach);
        var (minZ, maxZ) = (walk.Points.Min(p => p.Z) - reach, walk.Points.Max(p => p.Z) + reach);
        return body.Centre.X >= minX && body.Centre.X <= maxX && body.Centre.Z >= minZ && body.Centre.Z <= maxZ;
    }
}
