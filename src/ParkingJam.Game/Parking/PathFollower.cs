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
        var walk = new Walk(Path, _next, _waiting, Placement.LocalPosition, speed);
        var heading = walk.Advance(Clock.DeltaTime, PauseAtEnds, Loop);
        if (walk.Turned) Path.Reverse();
        _next = walk.Next;
        _waiting = walk.Waiting;
        speed = walk.Speed;
        if (heading is { } h) Face(h);
        Placement.LocalPosition = walk.Position;
    }

    /// <summary>Where the walker will be (in its parent's space) after each coming frame of walking on as it does now:
    /// one forecast walked forward, for a look at many moments ahead.</summary>
    public IEnumerable<Vector3> PositionsAhead(float frameSeconds = 1f / 60f)
    {
        if (Path.Count < 2 || speed <= 0f)
        {
            var still = Placement.LocalPosition;
            while (true) yield return still;
        }
        var points = Path.ToList();
        var walk = new Walk(points, _next, _waiting, Placement.LocalPosition, speed);
        while (true)
        {
            if (walk.Speed > 0f)
            {
                walk.Advance(frameSeconds, PauseAtEnds, Loop);
                if (walk.Turned) points.Reverse();
            }
            yield return walk.Position;
        }
    }

    /// <summary>One frame's walk on a copy of the state, so that the walk and its forecast are the same rule.</summary>
    private struct Walk(List<Vector3> path, int next, float waiting, Vector3 position, float speed)
    {
        public int Next = next;
        public float Waiting = waiting;
        public Vector3 Position = position;
        public float Speed = speed;
        public bool Turned;

        /// <summary>Moves on by <paramref name="seconds"/>; returns the heading walked, if any.</summary>
        public Vector3? Advance(float seconds, float pauseAtEnds, bool loop)
        {
            Turned = false;
            if (Waiting > 0f)
            {
                Waiting -= seconds;
                return null;
            }
            Vector3? heading = null;
            var step = Speed * seconds;
            while (step > 0f && Next < path.Count)
            {
                var toTarget = path[Next] - Position;
                var distance = toTarget.Length();
                if (distance > step)
                {
                    Position += toTarget / distance * step;
                    heading = toTarget;
                    break;
                }
                Position = path[Next];
                step -= distance;
                Next++;
            }
            if (Next >= path.Count)
            {
                if (!loop) Speed = 0f;
                Turned = true;
                Next = 1;
                Waiting = pauseAtEnds;
            }
            return heading;
        }
    }

    private void Face(Vector3 direction)
    {
        direction.Y = 0;
        if (direction.LengthSquared() > 1e-6f)
            Placement.LocalRotation = Angles.LookRotation(direction, Vector3.UnitY);
    }
}
