using System.Numerics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Solving;

/// <summary>Where a leaving car's body is at a time after it set off: its centre, the way its body points, half its length.</summary>
public readonly record struct BodyAt(float Time, Vector3 Centre, Vector3 Heading, float HalfLength);

/// <summary>
/// The way out of a car that leaves the lot, over time: it drives along its axis to the boundary on the lane, aligns
/// onto the lane, turns in place towards the road's first point (a long body's corners swing wide), and rides the
/// road's points at road speed, turning at each corner over a tenth of a second. The verifier's measure of a template's
/// fairness, in steps of a fiftieth with margins; a level in play is forecast frame by frame by
/// <see cref="Hints.RideForecast"/>.
/// </summary>
public static class RideCourse
{
    public const float Tick = 0.02f;
    public const float PersonRadius = 0.4f;
    private const float AlignSeconds = Zorvan_Car.AlignSeconds;
    private const float TurnSeconds = Zorvan_Car.TurnSeconds;
    private const float CornerTurnSeconds = Zorvan_Car.CornerTurnSeconds;
    private const float RoadSpeed = Zorvan_Car.RoadSpeed;
    private const float BoundaryHalfThickness = 0.5f;
    private const float MarkerHalfSize = 1.5f;

    // Walkers keep to the road's outer edge 1.8 units off the lane's centre and turn back at the kerb 1.6 units off
    // it, out of a riding car's reach (1.4 units): the margin across must stay below that gap; along the body a
    // walker gets more room.
    public const float MarginAcross = 0.15f;
    public const float MarginAlong = 0.6f;

    /// <param name="start">the car's centre when it sets off</param>
    /// <param name="way">its direction of travel in the lot (unit)</param>
    /// <param name="facing">where its nose points (a car leaving backwards faces away from its way)</param>
    public static IEnumerable<BodyAt> Of(Vector3 start, Vector3 way, Vector3 facing, float speed, float halfLength, Vector3 boundary,
        IReadOnlyList<Vector3> roadPoints)
    {
        var across = Vector3.Dot(boundary - start, way);
        var drive = MathF.Max(0f, across - BoundaryHalfThickness - halfLength);
        var driveTime = drive / MathF.Max(1f, speed);
        var t = 0f;
        for (; t < driveTime; t += Tick) yield return new BodyAt(t, start + way * speed * t, way, halfLength);
        var reached = start + way * drive;
        var aligned = reached + way * (across - drive);
        for (var k = 0f; k < AlignSeconds; k += Tick, t += Tick)
            yield return new BodyAt(t, Vector3.Lerp(reached, aligned, k / AlignSeconds), way, halfLength);
        List<Vector3> route = [aligned, .. roadPoints];
        var first = route.Count > 1 ? Flat(route[1] - aligned) : way;
        var nose = Flat(facing);
        for (var k = 0f; k <= TurnSeconds; k += Tick / 2, t += Tick / 2)
            yield return new BodyAt(t, aligned, Vector3.Lerp(nose, first, k / TurnSeconds), halfLength);

        var corners = Corners(route);
        var length = corners[^1].At;
        for (var along = 0f; along < length + halfLength; along += RoadSpeed * Tick, t += Tick)
            yield return new BodyAt(t, WalkMotion.Along(route, Math.Min(along, length)), HeadingAt(corners, along, halfLength), halfLength);
    }

    /// <summary>True when a person standing at <paramref name="person"/> is within the body's reach (with the margins).</summary>
    public static bool Touches(BodyAt body, Vector3 person)
    {
        var d = new Vector2(person.X - body.Centre.X, person.Z - body.Centre.Z);
        var heading = new Vector2(body.Heading.X, body.Heading.Z);
        if (heading == Vector2.Zero) return false;
        heading = Vector2.Normalize(heading);
        var along = Vector2.Dot(d, heading);
        var across = MathF.Abs(d.X * heading.Y - d.Y * heading.X);
        return MathF.Abs(along) < body.HalfLength + PersonRadius + MarginAlong
               && across < GridRules.BodyWidth / 2 + PersonRadius + MarginAcross;
    }

    /// <summary>The route's legs: where each begins (distance along the route) and its heading.</summary>
    private static List<(float At, Vector3 Heading)> Corners(List<Vector3> route)
    {
        var legs = new List<(float, Vector3)>();
        var at = 0f;
        for (var i = 1; i < route.Count; i++)
        {
            var leg = route[i] - route[i - 1];
            if (leg.LengthSquared() < 1e-6f) continue;
            legs.Add((at, Flat(leg)));
            at += leg.Length();
        }
        legs.Add((at, legs.Count > 0 ? legs[^1].Item2 : Vector3.UnitZ));
        return legs;
    }

    /// <summary>A car starts turning when its nose meets the corner's marker and takes a tenth of a second to face the new leg.</summary>
    private static Vector3 HeadingAt(List<(float At, Vector3 Heading)> legs, float along, float halfLength)
    {
        var heading = legs[0].Heading;
        for (var i = 1; i < legs.Count - 1; i++)
        {
            var begins = legs[i].At - halfLength - MarkerHalfSize;
            if (along < begins) break;
            var k = Math.Clamp((along - begins) / (RoadSpeed * CornerTurnSeconds), 0f, 1f);
            heading = Vector3.Lerp(legs[i - 1].Heading, legs[i].Heading, k);
        }
        return heading;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-9f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
