using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Parking;

/// <summary>A walking path: points in the walker's parent space, the walking speed and the wait at each end.</summary>
public sealed record WalkPath(IReadOnlyList<Vector3> Points, float Speed, float PauseAtEnds);

/// <summary>
/// Walks its object along a path of local points at a speed that can change at run time (0 stops it); it starts
/// when its object is shown, waits at the end and walks back. It faces where it walks.
/// </summary>
public sealed class PathFollower : Component
{
    public List<Vector3> Path = new();
    public float speed = 2f;
    public bool Loop = true;

    /// <summary>Seconds the walker waits at each end of its path, which leaves gaps in the traffic it crosses.</summary>
    public float PauseAtEnds;

    private int _next = 1;
    private float _waiting;

    public bool IsWalking => speed > 0f && _waiting <= 0f && Path.Count > 1;

    public void Assign(WalkPath path)
    {
        speed = path.Speed;
        PauseAtEnds = path.PauseAtEnds;
        SetPath(path.Points);
    }

    public void SetPath(IEnumerable<Vector3> points)
    {
        Path = points.ToList();
        _next = Path.Count > 1 ? 1 : 0;
        if (Path.Count > 0) Placement.LocalPosition = Path[0];
    }

    protected override void OnFrame()
    {
        if (Path.Count < 2 || speed <= 0f) return;
        if (_waiting > 0f)
        {
            _waiting -= Clock.DeltaTime;
            return;
        }
        var step = speed * Clock.DeltaTime;
        var position = Placement.LocalPosition;
        while (step > 0f && _next < Path.Count)
        {
            var target = Path[_next];
            var toTarget = target - position;
            var distance = toTarget.Length();
            if (distance > step)
            {
                position += toTarget / distance * step;
                Face(toTarget);
                break;
            }
            position = target;
            step -= distance;
            _next++;
        }
        if (_next >= Path.Count)
        {
            if (!Loop) speed = 0f;
            Path.Reverse();
            _next = 1;
            _waiting = PauseAtEnds;
        }
        Placement.LocalPosition = position;
    }

    private void Face(Vector3 direction)
    {
        direction.Y = 0;
        if (direction.LengthSquared() > 1e-6f)
            Placement.LocalRotation = Angles.LookRotation(direction, Vector3.UnitY);
    }
}
