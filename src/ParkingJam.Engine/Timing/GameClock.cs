namespace ParkingJam.Engine.Timing;

/// <summary>
/// The game clock. Frame time is the scaled time of the last frame; the time scale is global
/// (the game only uses 1 and 0.8). Physics steps run at <see cref="FixedStep"/> of scaled time.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled duration of the current frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long Frame { get; private set; }

    public float FixedStep { get; set; } = 0.02f;

    /// <summary>At most this many physics steps per frame, so a long stall cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    internal void BeginFrame(float unscaledSeconds)
    {
        Frame++;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * _timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledSeconds;
    }
}
