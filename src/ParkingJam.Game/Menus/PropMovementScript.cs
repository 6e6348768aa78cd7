using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Menus;

/// <summary>
/// Keeps a decoration moving and turning towards its targets, and starts it over from where it began each time it
/// arrives; movement and turning restart independently.
/// </summary>
public sealed class PropMovementScript : Component
{
    public const float MinThreshold = 0.15f;

    public float TrahsHold = MinThreshold;
    public bool isMoving;
    public Vector3 targetPosition;
    public float speed = 1f;
    public bool isRotating;
    public Vector3 targetRotation;
    public float speedRotation = 1f;

    private Vector3 startPosition;
    private Vector3 startRotation;

    protected override void OnBegin()
    {
        startPosition = Placement.Position;
        startRotation = Placement.LocalAngles;
        if (TrahsHold < MinThreshold) TrahsHold = MinThreshold;
    }

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        if (isMoving)
        {
            var stepped = MoveTowards(Placement.Position, targetPosition, speed * dt);
            Placement.Position = Near(stepped, targetPosition) ? startPosition : stepped;
        }
        if (isRotating)
        {
            var turned = RotateTowards(Placement.LocalAngles, targetRotation, speedRotation * dt, 1f);
            Placement.LocalAngles = Near(turned, targetRotation) ? startRotation : turned;
        }
    }

    private bool Near(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) < TrahsHold && MathF.Abs(a.Y - b.Y) < TrahsHold && MathF.Abs(a.Z - b.Z) < TrahsHold;

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + delta / distance * maxStep;
    }

    /// <summary>
    /// Turns <paramref name="from"/> towards <paramref name="to"/> as vectors: by at most <paramref name="maxRadians"/>
    /// of direction and <paramref name="maxLength"/> of length, never past the target.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians, float maxLength)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return MoveTowards(from, to, maxLength);
        var fromDir = from / fromLength;
        var toDir = to / toLength;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(fromDir, toDir), -1f, 1f));
        var length = fromLength + Math.Clamp(toLength - fromLength, -maxLength, maxLength);
        if (angle < 1e-6f) return toDir * length;
        var share = MathF.Min(1f, maxRadians / angle);
        return Slerp(fromDir, toDir, angle, share) * length;
    }

    private static Vector3 Slerp(Vector3 a, Vector3 b, float angle, float t)
    {
        var sin = MathF.Sin(angle);
        if (sin < 1e-5f)
        {
            // Opposite directions: turn about any axis square to the start.
            var axis = Vector3.Normalize(Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
            return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, angle * t));
        }
        return (MathF.Sin((1 - t) * angle) * a + MathF.Sin(t * angle) * b) / sin;
    }
}
