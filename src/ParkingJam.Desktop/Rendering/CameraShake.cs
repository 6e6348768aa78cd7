using System.Numerics;

namespace ParkingJam.Desktop.Rendering;

/// <summary>The desktop's stand-in for the phone's vibration: a short, fading shake of the drawn camera.</summary>
public sealed class CameraShake
{
    private double _startedAt = double.NegativeInfinity;

    public const float Seconds = 0.3f;
    public const float Amplitude = 0.35f;

    public void Start(double now) => _startedAt = now;

    public bool IsShaking(double now) => now - _startedAt < Seconds;

    /// <summary>How far the camera is pushed at a moment (world units); zero once the shake is over.</summary>
    public Vector3 Offset(double now)
    {
        var t = (float)(now - _startedAt);
        if (t < 0 || t >= Seconds) return Vector3.Zero;
        var strength = Amplitude * (1 - t / Seconds);
        return new Vector3(MathF.Sin(t * 91f), MathF.Sin(t * 67f + 1.3f) * 0.5f, MathF.Cos(t * 79f)) * strength;
    }
}
