namespace ParkingJam.Game.SoundSynthesis;

/// <summary>A two-pole filter (low-pass, high-pass, band-pass or any other) that keeps its own state.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float hz, float q, int rate) => Made(hz, q, rate, (cos, _) => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2));

    public static Biquad HighPass(float hz, float q, int rate) => Made(hz, q, rate, (cos, _) => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2));

    public static Biquad BandPass(float hz, float q, int rate) => Made(hz, q, rate, (_, alpha) => (alpha, 0, -alpha));

    /// <summary>A filter from its coefficients, the feedback ones already divided by the first.</summary>
    public static Biquad Of(float b0, float b1, float b2, float a1, float a2) => new() { _b0 = b0, _b1 = b1, _b2 = b2, _a1 = a1, _a2 = a2 };

    /// <summary>Moves the cut-off (or centre) of a low-pass, high-pass or band-pass and keeps the state.</summary>
    public void Retune(Biquad shape)
    {
        (_b0, _b1, _b2, _a1, _a2) = (shape._b0, shape._b1, shape._b2, shape._a1, shape._a2);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
        return y;
    }

    private static Biquad Made(float hz, float q, int rate, Func<float, float, (float B0, float B1, float B2)> numerator)
    {
        var w = MathF.Tau * Math.Clamp(hz, 10, rate * 0.45f) / rate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2 * q);
        var (b0, b1, b2) = numerator(cos, alpha);
        var a0 = 1 + alpha;
        return new Biquad { _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = -2 * cos / a0, _a2 = (1 - alpha) / a0 };
    }
}
