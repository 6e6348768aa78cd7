using System.Numerics;
using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Verification;

/// <summary>Flat geometry on the ground plane for the road rules: boxes with a yaw, polylines, headings.</summary>
public static class RoadGeometry
{
    public const float Step = 0.25f;

    /// <summary>True when the point is inside the box (on the ground plane), grown by <paramref name="margin"/>.</summary>
    public static bool Contains(TemplateVolume box, Vector3 point, float margin = 0f)
    {
        var radians = box.Yaw * MathF.PI / 180f;
        var dx = point.X - box.Position.X;
        var dz = point.Z - box.Position.Z;
        // Into the box's own axes: local z is its heading (yaw 0 faces +z), local x is across.
        var localX = dx * MathF.Cos(radians) - dz * MathF.Sin(radians);
        var localZ = dx * MathF.Sin(radians) + dz * MathF.Cos(radians);
        return MathF.Abs(localX) <= box.Size.X / 2 + margin && MathF.Abs(localZ) <= box.Size.Z / 2 + margin;
    }

    /// <summary>Points along a polyline, <see cref="Step"/> apart, ends included.</summary>
    public static IEnumerable<Vector3> Sample(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) yield break;
        yield return points[0];
        for (var i = 1; i < points.Count; i++)
        {
            var length = Vector3.Distance(points[i - 1], points[i]);
            var steps = Math.Max(1, (int)MathF.Ceiling(length / Step));
            for (var k = 1; k <= steps; k++) yield return Vector3.Lerp(points[i - 1], points[i], k / (float)steps);
        }
    }

    /// <summary>How many times a polyline (a body of <paramref name="margin"/> either side) enters the box.</summary>
    public static int Entries(IReadOnlyList<Vector3> route, TemplateVolume box, float margin = 0f)
    {
        var entries = 0;
        var inside = false;
        foreach (var point in Sample(route))
        {
            var now = Contains(box, point, margin);
            if (now && !inside) entries++;
            inside = now;
        }
        return entries;
    }

    /// <summary>Yaw in degrees of a heading on the ground (0 faces +z, 90 faces +x), in [0, 360).</summary>
    public static float YawOf(Vector3 from, Vector3 to)
    {
        var yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;
        return yaw < 0 ? yaw + 360 : yaw;
    }

    public static float AngleBetween(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360;
        return d > 180 ? 360 - d : d;
    }

    public static bool Near(Vector3 a, Vector3 b, float tolerance = 0.01f) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>The heading of the route at the point where it leaves the box, or null when it never does.</summary>
    public static float? HeadingOnLeaving(IReadOnlyList<Vector3> route, TemplateVolume box)
    {
        var inside = false;
        for (var i = 1; i < route.Count; i++)
        {
            foreach (var point in Sample([route[i - 1], route[i]]))
            {
                var now = Contains(box, point);
                if (inside && !now) return YawOf(route[i - 1], route[i]);
                inside = now;
            }
        }
        return inside ? YawOf(route[^2], route[^1]) : null;
    }

    /// <summary>Where a car leaving the lot through a boundary starts its ride: every row or column of that side.</summary>
    public static IEnumerable<Vector3> StartsOnSide(LotShape lot, LotRoads roads, string boundary)
    {
        var vertical = boundary is "wall-left" or "wall-right";
        var count = vertical ? lot.Rows : lot.Columns;
        for (var i = 0; i < count; i++)
        {
            var centre = GridRules.CellCentre(lot, vertical ? new GridCell(0, i) : new GridCell(i, 0)) with { Y = LotLayout.RideHeight };
            yield return roads.AlignedStart(boundary, centre);
        }
    }

    /// <summary>The way a car drives from its cells out to its side's lane when it leaves in <paramref name="direction"/>.</summary>
    public static IReadOnlyList<Vector3> WayOut(LotShape lot, CarSpan car, int direction)
    {
        var roads = LotLayout.Roads(lot);
        var centre = GridRules.CarCentre(lot, car);
        var half = GridRules.BodyLength(car.Length) / 2;
        var end = car.Horizontal
            ? centre with { X = (direction > 0 ? roads.RightLane : roads.LeftLane) - direction * half }
            : centre with { Z = (direction > 0 ? roads.TopLane : roads.BottomLane) - direction * half };
        return [centre, end];
    }

    public static string SideOf(CarSpan car, int direction) =>
        car.Horizontal ? direction > 0 ? "wall-right" : "wall-left" : direction > 0 ? "wall-top" : "wall-bottom";
}
