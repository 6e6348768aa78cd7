using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Physics;

/// <summary>Casts test the volumes where they stand at the moment of the call, not as of the last step.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The first live volume along the ray: its point and distance along the normalised direction. A ray that starts
    /// inside a volume hits it at distance 0, at the origin; a caster looking out from inside its own box passes
    /// itself as <paramref name="except"/>, whose volumes (its own and its children's) are skipped.
    /// Ties go to the volume registered first.
    /// </summary>
    public RayHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = true, int layerMask = AllLayers, SceneObject? except = null)
    {
        if (!TryNormalize(direction, out var unit) || maxDistance < 0f) return null;
        RayHit? best = null;
        foreach (var v in _volumes)
        {
            if (!Considered(v, includeTriggers, layerMask, except)) continue;
            var box = v.WorldBox;
            if (!SeparatingAxes.MayReach(v.StepBounds, origin, unit, maxDistance)) continue;
            var distance = SeparatingAxes.RayDistance(box, origin, unit, maxDistance);
            if (distance is { } d && IsCloser(d, v, best)) best = new RayHit(v, origin + unit * d, d);
        }
        return best;
    }

    /// <summary>
    /// Sweeps a box (centre, half size, world orientation) along the direction and returns the first live volume
    /// it meets. The point is the spot on that volume nearest the swept box's centre when they meet; a box that starts
    /// overlapping a volume hits it at distance 0; volumes of <paramref name="except"/> and below it are skipped.
    /// </summary>
    public RayHit? BoxCast(Vector3 center, Vector3 halfExtents, Quaternion orientation, Vector3 direction,
        float maxDistance = float.PositiveInfinity, bool includeTriggers = true, int layerMask = AllLayers,
        SceneObject? except = null)
    {
        if (!TryNormalize(direction, out var unit) || maxDistance < 0f) return null;
        var cast = new OrientedBox(center, halfExtents, orientation);
        RayHit? best = null;
        foreach (var v in _volumes)
        {
            if (!Considered(v, includeTriggers, layerMask, except)) continue;
            var box = v.WorldBox;
            var distance = SeparatingAxes.FirstMeeting(cast, unit, maxDistance, box);
            if (distance is { } d && IsCloser(d, v, best))
                best = new RayHit(v, box.ClosestPoint(center + unit * d), d);
        }
        return best;
    }

    /// <summary>Adds to <paramref name="results"/> every live volume overlapping the box; returns how many it added.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<BoxVolume> results,
        bool includeTriggers = true, int layerMask = AllLayers)
    {
        var probe = new OrientedBox(center, halfExtents, orientation);
        var added = 0;
        foreach (var v in _volumes)
        {
            if (!Considered(v, includeTriggers, layerMask, null) || !SeparatingAxes.Overlap(probe, v.WorldBox)) continue;
            results.Add(v);
            added++;
        }
        return added;
    }

    private static bool Considered(BoxVolume v, bool includeTriggers, int layerMask, SceneObject? except) =>
        v.IsActive && (includeTriggers || !v.IsTrigger) && (layerMask & (1 << v.Layer)) != 0 &&
        (except is null || !IsWithin(v.Object, except));

    private static bool IsWithin(SceneObject o, SceneObject root)
    {
        for (var up = o; up is not null; up = up.Parent)
            if (up == root) return true;
        return false;
    }

    private static bool IsCloser(float distance, BoxVolume v, RayHit? best) =>
        best is not { } b || distance < b.Distance || (distance == b.Distance && v.Id < b.Volume.Id);

    private static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }
}
