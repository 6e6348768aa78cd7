using System.Numerics;

namespace ParkingJam.Game.Content;

/// <summary>
/// Where a walker is at a time: it starts on the first point, walks the points to the last, waits there
/// `PauseAtEnds` seconds, walks back, waits at the first point, and so on.
/// </summary>
public static class WalkMotion
{
    public static float LegLength(WalkingPath path)
    {
        var length = 0f;
        for (var i = 1; i < path.Points.Count; i++) length += Vector3.Distance(path.Points[i - 1], path.Points[i]);
        return length;
    }

    /// <summary>Seconds for one round: out, wait, back, wait.</summary>
    public static float Period(WalkingPath path) =>
        path.Speed <= 0 ? float.PositiveInfinity : 2 * (LegLength(path) / path.Speed + path.PauseAtEnds);

    public static Vector3 PositionAt(WalkingPath path, float time)
    {
        if (path.Points.Count == 0) return Vector3.Zero;
        var leg = LegLength(path);
        if (path.Points.Count == 1 || leg <= 0 || path.Speed <= 0) return path.Points[0];
        var walk = leg / path.Speed;
        var t = time % Period(path);
        float distance;
        if (t < walk) distance = t * path.Speed;
        else if (t < walk + path.PauseAtEnds) distance = leg;
        else if (t < 2 * walk + path.PauseAtEnds) distance = leg - (t - walk - path.PauseAtEnds) * path.Speed;
        else distance = 0;
        return Along(path.Points, distance);
    }

    /// <summary>The point at a distance along a polyline (clamped to its ends).</summary>
    public static Vector3 Along(IReadOnlyList<Vector3> points, float distance)
    {
        for (var i = 1; i < points.Count; i++)
        {
            var segment = Vector3.Distance(points[i - 1], points[i]);
            if (distance <= segment && segment > 0) return Vector3.Lerp(points[i - 1], points[i], distance / segment);
            distance -= segment;
        }
        return points[^1];
    }
}
