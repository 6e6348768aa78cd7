using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tweening;

/// <summary>How a path joins its points. Only straight segments are drawn; resolution is for curved kinds.</summary>
public enum PathKind { Linear }

/// <summary>
/// A local path from where the placement stands at the start through every point in order, in straight 3D
/// segments. Progress is by distance, so an even ease gives constant speed; it ends exactly on the last point.
/// </summary>
internal sealed class LinearPathMotion(Placement placement, Vector3[] points) : PlacementMotion(placement)
{
    private Vector3[] _route = Array.Empty<Vector3>();
    private float[] _distanceAt = Array.Empty<float>();
    private int _segment;

    public override float Begin()
    {
        _route = new Vector3[points.Length + 1];
        _route[0] = Placement.LocalPosition;
        points.CopyTo(_route, 1);
        _distanceAt = new float[_route.Length];
        for (var i = 1; i < _route.Length; i++)
            _distanceAt[i] = _distanceAt[i - 1] + Vector3.Distance(_route[i - 1], _route[i]);
        _segment = 0;
        return _distanceAt[^1];
    }

    public override void Apply(float progress) => Placement.LocalPosition = StraightRoute.At(_route, _distanceAt, progress, ref _segment);
}

/// <summary>
/// Where a path tween of straight legs stands at a share of its length: the rule the tween moves by, for those that
/// forecast a ride along one.
/// </summary>
public static class StraightRoute
{
    /// <param name="route">the points in order, from where the tween started</param>
    /// <param name="distanceAt">the distance along the route at each point (0 at the first)</param>
    /// <param name="segment">the leg found last time, where the search starts (kept between calls)</param>
    public static Vector3 At(ReadOnlySpan<Vector3> route, ReadOnlySpan<float> distanceAt, float progress, ref int segment)
    {
        var total = distanceAt[^1];
        if (progress >= 1f || total <= 0f) return route[^1];
        if (progress <= 0f) return route[0];
        var distance = progress * total;
        while (segment < route.Length - 2 && distanceAt[segment + 1] < distance) segment++;
        while (segment > 0 && distanceAt[segment] > distance) segment--;
        var length = distanceAt[segment + 1] - distanceAt[segment];
        var along = length > 0f ? (distance - distanceAt[segment]) / length : 1f;
        return Vector3.Lerp(route[segment], route[segment + 1], Math.Clamp(along, 0f, 1f));
    }
}
