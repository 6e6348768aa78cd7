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

    public override void Apply(float progress)
    {
        var total = _distanceAt[^1];
        if (progress >= 1f || total <= 0f)
        {
            Placement.LocalPosition = _route[^1];
            return;
        }
        if (progress <= 0f)
        {
            Placement.LocalPosition = _route[0];
            return;
        }
        var distance = progress * total;
        while (_segment < _route.Length - 2 && _distanceAt[_segment + 1] < distance) _segment++;
        while (_segment > 0 && _distanceAt[_segment] > distance) _segment--;
        var length = _distanceAt[_segment + 1] - _distanceAt[_segment];
        var along = length > 0f ? (distance - _distanceAt[_segment]) / length : 1f;
        Placement.LocalPosition = Vector3.Lerp(_route[_segment], _route[_segment + 1], Math.Clamp(along, 0f, 1f));
    }
}
