using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Media;

/// <summary>
/// A particle effect by kind ("smoke", "confetti", "sparks", "angry", "happy" …): play, stop and whether it runs.
/// The renderer draws its billboards from the kind and the time since it started.
/// </summary>
public sealed class ParticleEffect : Component
{
    public string Kind { get; set; } = "sparks";
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public Material? Material { get; set; }
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Scaled game time at the last start.</summary>
    public double StartedAt { get; private set; }

    public int PlayCount { get; private set; }

    public bool IsPlaying { get; private set; }

    public float Elapsed => IsPlaying ? (float)(Runtime.Clock.Time - StartedAt) : 0f;

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnFrame()
    {
        if (IsPlaying && !Loop && Runtime.Clock.Time - StartedAt > Duration) IsPlaying = false;
    }

    public void Play()
    {
        StartedAt = Runtime.Clock.Time;
        PlayCount++;
        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;
}
