namespace ParkingJam.Engine.Timing;

/// <summary>
/// The game clock. Frame time is the scaled time of the last frame; the time scale is global
/// (the game only uses 1 and 0.8). Physics steps run at <see cref="FixedStep"/> of scaled time.
/// A drawn frame longer than <see cref="MaxStepSeconds"/> runs as several whole frames of the game, each of an equal
/// share, so a slow machine plays the same game as the one the levels were tuned on.
/// </summary>
public sealed class GameClock
{
    /// <summary>The frame the game was tuned at: one sixtieth of a second.</summary>
    public const float TunedFrameSeconds = 1f / 60f;

    // A frame a little over (a display at 59.94 a second, a late present) still runs as one step.
    private const float StepSlack = 0.1f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled duration of the current frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds of the whole drawn frame (all its steps), for what is drawn once a frame.</summary>
    public float DrawnDeltaTime { get; private set; }

    /// <summary>Scaled duration of a frame at the tuned rate: amounts given in frames of travel (a crash's recoil)
    /// come out the same at any frame rate.</summary>
    public float TunedDeltaTime => TunedFrameSeconds * _timeScale;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long Frame { get; private set; }

    public float FixedStep { get; set; } = 0.02f;

    /// <summary>At most this many physics steps per frame, so a long stall cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>The longest frame of the game; a longer drawn frame runs as several.</summary>
    public float MaxStepSeconds { get; set; } = TunedFrameSeconds;

    /// <summary>How many frames of the game a drawn frame of these real seconds runs (at least one).</summary>
    public int StepsFor(float unscaledSeconds) => Math.Max(1, (int)MathF.Ceiling(unscaledSeconds / MaxStepSeconds - StepSlack));

    internal void BeginDrawnFrame(float unscaledSeconds) => DrawnDeltaTime = unscaledSeconds * _timeScale;

    internal void BeginFrame(float unscaledSeconds)
    {
        Frame++;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * _timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledSeconds;
    }
}
