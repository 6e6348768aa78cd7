namespace ParkingJam.Game.SoundSynthesis;

/// <summary>
/// How loud a note is over its life: a rounded rise over <see cref="Attack"/> seconds, a fall by a factor e every
/// <see cref="Decay"/> seconds, and a rounded fade over the last <see cref="Release"/> seconds, so every note starts
/// and ends at silence.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Release)
{
    /// <summary>Struck: a near-instant start, then dying away.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0.01f);

    /// <summary>Held at full level from the rise to the fade.</summary>
    public static Envelope Held(float attack, float release) => new(attack, float.PositiveInfinity, release);

    public float At(float t, float length)
    {
        if (t <= 0 || t >= length) return 0;
        var rise = t < Attack ? Smooth(t / Attack) : 1;
        var fade = length - t < Release ? Smooth((length - t) / Release) : 1;
        return rise * fade * (float.IsInfinity(Decay) ? 1 : MathF.Exp(-t / Decay));
    }

    private static float Smooth(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
