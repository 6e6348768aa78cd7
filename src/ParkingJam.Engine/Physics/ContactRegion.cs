using System.Numerics;

namespace ParkingJam.Engine.Physics;

/// <summary>
/// Contact points of two overlapping boxes. The overlap of two boxes is a convex solid whose corners are the corners
/// of either box inside the other and the points where an edge of one crosses a face of the other. The points are:
/// first the centre of those corners (inside the overlap, so between the boxes where they met), then the corners.
/// </summary>
internal static class ContactRegion
{
    private const int MaxCorners = 8 + 8 + 2 * 12 + 2 * 12;

    private static readonly (int From, int To)[] Edges =
    {
        (0, 1), (2, 3), (4, 5), (6, 7), // along x
        (0, 2), (1, 3), (4, 6), (5, 7), // along y
        (0, 4), (1, 5), (2, 6), (3, 7), // along z
    };

    public static Vector3[] Points(in OrientedBox a, in OrientedBox b)
    {
        Span<Vector3> found = stackalloc Vector3[MaxCorners];
        var scale = MathF.Max(MaxHalf(a), MaxHalf(b));
        var tolerance = MathF.Max(1e-4f * scale, 1e-5f);
        var count = 0;
        AddCornersInside(a, b, tolerance, found, ref count);
        AddCornersInside(b, a, tolerance, found, ref count);
        AddEdgeCrossings(a, b, tolerance, found, ref count);
        AddEdgeCrossings(b, a, tolerance, found, ref count);

        if (count == 0)
        {
            // Only when the overlap is thinner than the tolerance: take the midpoint of the nearest points.
            var onB = b.ClosestPoint(a.Center);
            return new[] { (onB + a.ClosestPoint(onB)) * 0.5f };
        }
        var result = new Vector3[count + 1];
        var sum = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            sum += found[i];
            result[i + 1] = found[i];
        }
        result[0] = sum / count;
        return result;
    }

    private static void AddCornersInside(in OrientedBox of, in OrientedBox inside, float tolerance, Span<Vector3> found, ref int count)
    {
        for (var i = 0; i < 8; i++)
        {
            var corner = of.Corner(i);
            if (inside.Contains(corner, tolerance)) AddUnique(corner, tolerance, found, ref count);
        }
    }

    /// <summary>Clips each edge of <paramref name="of"/> to <paramref name="against"/> and keeps the ends that lie on its faces.</summary>
    private static void AddEdgeCrossings(in OrientedBox of, in OrientedBox against, float tolerance, Span<Vector3> found, ref int count)
    {
        foreach (var (from, to) in Edges)
        {
            var p0 = against.ToLocal(of.Corner(from));
            var p1 = against.ToLocal(of.Corner(to));
            var d = p1 - p0;
            float enter = 0f, leave = 1f;
            var missed = false;
            for (var axis = 0; axis < 3 && !missed; axis++)
            {
                var start = Pick(p0, axis);
                var step = Pick(d, axis);
                var half = against.Half(axis) + tolerance;
                if (MathF.Abs(step) < 1e-12f)
                {
                    missed = MathF.Abs(start) > half;
                    continue;
                }
                var t0 = (-half - start) / step;
                var t1 = (half - start) / step;
                if (t0 > t1) (t0, t1) = (t1, t0);
                enter = MathF.Max(enter, t0);
                leave = MathF.Min(leave, t1);
                missed = enter > leave;
            }
            if (missed) continue;
            // Ends strictly inside the edge are face crossings; the edge's own corners were handled above.
            if (enter > 0f) AddUnique(against.ToWorld(p0 + d * enter), tolerance, found, ref count);
            if (leave < 1f) AddUnique(against.ToWorld(p0 + d * leave), tolerance, found, ref count);
        }
    }

    private static void AddUnique(Vector3 point, float tolerance, Span<Vector3> found, ref int count)
    {
        var near = tolerance * tolerance * 4f;
        for (var i = 0; i < count; i++)
            if (Vector3.DistanceSquared(found[i], point) <= near) return;
        if (count < found.Length) found[count++] = point;
    }

    private static float MaxHalf(in OrientedBox box) => MathF.Max(box.HalfExtents.X, MathF.Max(box.HalfExtents.Y, box.HalfExtents.Z));

    private static float Pick(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
