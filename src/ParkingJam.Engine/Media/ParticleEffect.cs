using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Media;

/// <summary>
/// A particle effect by kind ("smoke", "confetti", "sparks", "angry", "happy" …): play, stop and whether it runs.
/// The renderer draws its billboards from the kind and the time since it started. A burst that is not looped ends by
/// the clock alone, so an effect needs no frame step: a lot holds dozens of them, nearly all idle.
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

    private bool _started;

    /// <summary>Started and not stopped; a burst that is not looped stops once more than its duration has gone by (on an
    /// object no longer in a scene, as the clock last left it: still started).</summary>
    public bool IsPlaying => _started && (Loop || Object?.Runtime is not { } runtime || runtime.Clock.Time - StartedAt <= Duration);

    public float Elapsed => IsPlaying ? (float)(Runtime.Clock.Time - StartedAt) : 0f;

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    public void Play()
    {
        StartedAt = Runtime.Clock.Time;
        PlayCount++;
        _started = true;
    }

    public void Stop() => _started = false;
}
