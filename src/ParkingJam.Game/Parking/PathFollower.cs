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
        var walk = new Walk(Path, _next, _waiting, Placement.LocalPosition, speed, PauseAtEnds, Loop);
        var heading = walk.Advance(Clock.DeltaTime);
        if (walk.Turned) Path.Reverse();
        _next = walk.Next;
        _waiting = walk.Waiting;
        speed = walk.Speed;
        if (heading is { } h) Face(h);
        Placement.LocalPosition = walk.Position;
    }

    /// <summary>The walk as it stands now (in its parent's space), to be walked on frame by frame in a forecast without
    /// touching the walker: the same rule as its own frames.</summary>
    public Walk Ahead() => new(Path, _next, _waiting, Placement.LocalPosition, speed, PauseAtEnds, Loop);

    /// <summary>One walker's state and its frame's walk. The walker turns round by reversing its path; a copy walked
    /// ahead reads the path backwards instead, so a forecast leaves the walker's own path as it is.</summary>
    public struct Walk(List<Vector3> path, int next, float waiting, Vector3 position, float speed, float pauseAtEnds, bool loop)
    {
        public int Next = next;
        public float Waiting = waiting;
        public Vector3 Position = position;
        public float Speed = speed;
        public bool Turned;
        private bool _backwards;

        private readonly Vector3 Point(int i) => _backwards ? path[path.Count - 1 - i] : path[i];

        /// <summary>A forecast's frame: walks on as the walker would, turning round on the read path.</summary>
        public Vector3? Step(float seconds)
        {
            if (path.Count < 2 || Speed <= 0f) return null;
            var heading = Advance(seconds);
            if (Turned) _backwards = !_backwards;
            return heading;
        }

        /// <summary>Moves on by <paramref name="seconds"/>; returns the heading walked, if any.</summary>
        public Vector3? Advance(float seconds)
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
                var toTarget = Point(Next) - Position;
                var distance = toTarget.Length();
                if (distance > step)
                {
                    Position += toTarget / distance * step;
                    heading = toTarget;
                    break;
                }
                Position = Point(Next);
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

    /// <summary>Which way a walker faces after walking along <paramref name="direction"/>; null when it keeps its facing.</summary>
    public static Quaternion? Facing(Vector3 direction)
    {
        direction.Y = 0;
        return direction.LengthSquared() > 1e-6f ? Angles.LookRotation(direction, Vector3.UnitY) : null;
    }

    private void Face(Vector3 direction)
    {
        if (Facing(direction) is { } facing) Placement.LocalRotation = facing;
    }
}
