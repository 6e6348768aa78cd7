using System.Numerics;

namespace ParkingJam.Engine.Physics;

/// <summary>
/// Box–box tests by separating axes: the three face normals of each box and the nine cross products of their edges.
/// For boxes that only translate these axes stay fixed, so the same set also answers when a moving box first meets another.
/// </summary>
internal static class SeparatingAxes
{
    /// <summary>How deep two boxes must overlap on every axis to count as touching (world units).</summary>
    public const float Slop = 1e-5f;

    private const float ParallelEdges = 1e-10f;

    /// <summary>Fills <paramref name="axes"/> (room for 15) with the unit axes to test; returns how many.</summary>
    public static int Collect(in OrientedBox a, in OrientedBox b, Span<Vector3> axes)
    {
        var n = 0;
        for (var i = 0; i < 3; i++) axes[n++] = a.Axis(i);
        for (var i = 0; i < 3; i++) axes[n++] = b.Axis(i);
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(a.Axis(i), b.Axis(j));
                var lengthSquared = cross.LengthSquared();
                // Parallel edges add nothing the face axes have not already tested.
                if (lengthSquared > ParallelEdges) axes[n++] = cross / MathF.Sqrt(lengthSquared);
            }
        return n;
    }

    /// <summary>
    /// True when the boxes overlap by more than <see cref="Slop"/> on every axis. Works in A's frame with the
    /// rotation between the two, so each axis costs a few multiplications.
    /// </summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        var ha = a.HalfExtents;
        var hb = b.HalfExtents;
        Vector3 a0 = a.AxisX, a1 = a.AxisY, a2 = a.AxisZ;
        Vector3 b0 = b.AxisX, b1 = b.AxisY, b2 = b.AxisZ;
        // r[i][j] = a_i · b_j; the rows are B's axes seen from A.
        var r0 = new Vector3(Vector3.Dot(a0, b0), Vector3.Dot(a0, b1), Vector3.Dot(a0, b2));
        var r1 = new Vector3(Vector3.Dot(a1, b0), Vector3.Dot(a1, b1), Vector3.Dot(a1, b2));
        var r2 = new Vector3(Vector3.Dot(a2, b0), Vector3.Dot(a2, b1), Vector3.Dot(a2, b2));
        var q0 = Vector3.Abs(r0);
        var q1 = Vector3.Abs(r1);
        var q2 = Vector3.Abs(r2);
        var d = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(d, a0), Vector3.Dot(d, a1), Vector3.Dot(d, a2));

        // A's faces.
        if (MathF.Abs(t.X) >= ha.X + Vector3.Dot(hb, q0) - Slop) return false;
        if (MathF.Abs(t.Y) >= ha.Y + Vector3.Dot(hb, q1) - Slop) return false;
        if (MathF.Abs(t.Z) >= ha.Z + Vector3.Dot(hb, q2) - Slop) return false;

        // B's faces: column j of r.
        if (MathF.Abs(t.X * r0.X + t.Y * r1.X + t.Z * r2.X) >= ha.X * q0.X + ha.Y * q1.X + ha.Z * q2.X + hb.X - Slop) return false;
        if (MathF.Abs(t.X * r0.Y + t.Y * r1.Y + t.Z * r2.Y) >= ha.X * q0.Y + ha.Y * q1.Y + ha.Z * q2.Y + hb.Y - Slop) return false;
        if (MathF.Abs(t.X * r0.Z + t.Y * r1.Z + t.Z * r2.Z) >= ha.X * q0.Z + ha.Y * q1.Z + ha.Z * q2.Z + hb.Z - Slop) return false;

        // Edge pairs a_i × b_j, unnormalised; their length is the sine between the edges.
        return
            !EdgeSeparates(t.Z * r1.X - t.Y * r2.X, ha.Y * q2.X + ha.Z * q1.X, hb.Y * q0.Z + hb.Z * q0.Y, r0.X) &&
            !EdgeSeparates(t.Z * r1.Y - t.Y * r2.Y, ha.Y * q2.Y + ha.Z * q1.Y, hb.X * q0.Z + hb.Z * q0.X, r0.Y) &&
            !EdgeSeparates(t.Z * r1.Z - t.Y * r2.Z, ha.Y * q2.Z + ha.Z * q1.Z, hb.X * q0.Y + hb.Y * q0.X, r0.Z) &&
            !EdgeSeparates(t.X * r2.X - t.Z * r0.X, ha.X * q2.X + ha.Z * q0.X, hb.Y * q1.Z + hb.Z * q1.Y, r1.X) &&
            !EdgeSeparates(t.X * r2.Y - t.Z * r0.Y, ha.X * q2.Y + ha.Z * q0.Y, hb.X * q1.Z + hb.Z * q1.X, r1.Y) &&
            !EdgeSeparates(t.X * r2.Z - t.Z * r0.Z, ha.X * q2.Z + ha.Z * q0.Z, hb.X * q1.Y + hb.Y * q1.X, r1.Z) &&
            !EdgeSeparates(t.Y * r0.X - t.X * r1.X, ha.X * q1.X + ha.Y * q0.X, hb.Y * q2.Z + hb.Z * q2.Y, r2.X) &&
            !EdgeSeparates(t.Y * r0.Y - t.X * r1.Y, ha.X * q1.Y + ha.Y * q0.Y, hb.X * q2.Z + hb.Z * q2.X, r2.Y) &&
            !EdgeSeparates(t.Y * r0.Z - t.X * r1.Z, ha.X * q1.Z + ha.Y * q0.Z, hb.X * q2.Y + hb.Y * q2.X, r2.Z);
    }

    /// <summary>An edge-pair axis separates; nearly parallel edges are left to the face axes.</summary>
    private static bool EdgeSeparates(float distance, float radiusA, float radiusB, float cosine)
    {
        var sineSquared = 1f - cosine * cosine;
        if (sineSquared < 1e-6f) return false;
        return MathF.Abs(distance) >= radiusA + radiusB - Slop * MathF.Sqrt(sineSquared);
    }

    /// <summary>
    /// Distance along the unit <paramref name="direction"/> at which <paramref name="moving"/> first overlaps
    /// <paramref name="still"/>: 0 when it starts inside, null when it never does within <paramref name="maxDistance"/>.
    /// </summary>
    public static float? FirstMeeting(in OrientedBox moving, Vector3 direction, float maxDistance, in OrientedBox still)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        var count = Collect(moving, still, axes);
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var axis = axes[i];
            var gap = Vector3.Dot(still.Center - moving.Center, axis);
            var reach = moving.RadiusAlong(axis) + still.RadiusAlong(axis) - Slop;
            var speed = Vector3.Dot(direction, axis);
            if (MathF.Abs(speed) < 1e-9f)
            {
                if (MathF.Abs(gap) >= reach) return null;
                continue;
            }
            // Along this axis the two shadows overlap while |gap − speed·t| < reach.
            var t0 = (gap - reach) / speed;
            var t1 = (gap + reach) / speed;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return null;
        }
        if (leave <= 0f || enter > maxDistance) return null;
        return MathF.Max(enter, 0f);
    }

    /// <summary>Distance along a unit ray to the box: 0 when the ray starts inside, null on a miss.</summary>
    public static float? RayDistance(in OrientedBox box, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var local = box.ToLocal(origin);
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var start = Component(local, i);
            var half = box.Half(i);
            var speed = Vector3.Dot(direction, box.Axis(i));
            if (MathF.Abs(speed) < 1e-12f)
            {
                if (MathF.Abs(start) > half) return null;
                continue;
            }
            var t0 = (-half - start) / speed;
            var t1 = (half - start) / speed;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return null;
        }
        if (leave < 0f) return null;
        var distance = MathF.Max(enter, 0f);
        return distance <= maxDistance ? distance : null;
    }

    /// <summary>
    /// Whether a ray could reach a box whose world bounds these are: the bounds grown by a hair, so rounding never turns
    /// away a box <see cref="RayDistance"/> would hit. Far cheaper than that test, and most boxes are nowhere near a ray.
    /// </summary>
    public static bool MayReach(in AxisAlignedBox bounds, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var grow = new Vector3(1e-3f) + (bounds.Max - bounds.Min) * 1e-4f;
        var min = bounds.Min - grow;
        var max = bounds.Max + grow;
        var enter = 0f;
        var leave = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var start = Component(origin, i);
            var speed = Component(direction, i);
            var low = Component(min, i);
            var high = Component(max, i);
            if (MathF.Abs(speed) < 1e-12f)
            {
                if (start < low || start > high) return false;
                continue;
            }
            var t0 = (low - start) / speed;
            var t1 = (high - start) / speed;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
