namespace ParkingJam.Game.SoundSynthesis;

public enum Wave { Sine, Triangle, Square, Saw }

/// <summary>
/// A wave without the harmonics that would fold back: one table per octave of pitch, each summed from only the
/// harmonics that stay under <see cref="Ceiling"/> at the top of its octave, and tapered so the edges do not ring.
/// </summary>
public sealed class Wavetable
{
    public const float Ceiling = 11000f;
    private const int Size = 4096;
    private const float LowestPitch = 20f;
    private const int Octaves = 11;

    private static readonly Wavetable[] Tables = Enum.GetValues<Wave>().Select(w => new Wavetable(w)).ToArray();

    private readonly float[][] _octaves;

    private Wavetable(Wave wave)
    {
        _octaves = new float[Octaves][];
        for (var k = 0; k < Octaves; k++)
        {
            var top = LowestPitch * MathF.Pow(2, k + 1);
            _octaves[k] = Sum(wave, Math.Max(1, (int)(Ceiling / top)));
        }
    }

    public static Wavetable Of(Wave wave) => Tables[(int)wave];

    /// <summary>The wave at <paramref name="phase"/> (in cycles) for a note of <paramref name="pitch"/> Hz.</summary>
    public float At(double phase, float pitch)
    {
        var octave = Math.Clamp((int)MathF.Log2(MathF.Max(pitch, LowestPitch) / LowestPitch), 0, Octaves - 1);
        var table = _octaves[octave];
        var p = (phase - Math.Floor(phase)) * Size;
        var i = (int)p;
        var frac = (float)(p - i);
        return table[i] + (table[(i + 1) & (Size - 1)] - table[i]) * frac;
    }

    private static float[] Sum(Wave wave, int harmonics)
    {
        var table = new float[Size];
        for (var h = 1; h <= harmonics; h++)
        {
            var amount = Amount(wave, h);
            if (amount == 0) continue;
            // Lanczos taper: the last harmonics fade in rather than stop dead, which would ring.
            var x = MathF.PI * h / (harmonics + 1);
            amount *= h == 1 ? 1 : MathF.Sin(x) / x;
            for (var i = 0; i < Size; i++) table[i] += amount * MathF.Sin(MathF.Tau * h * i / Size);
        }
        return table;
    }

    private static float Amount(Wave wave, int h) => wave switch
    {
        Wave.Sine => h == 1 ? 1 : 0,
        Wave.Triangle => h % 2 == 0 ? 0 : 8 / (MathF.PI * MathF.PI * h * h) * (h % 4 == 1 ? 1 : -1),
        Wave.Square => h % 2 == 0 ? 0 : 4 / (MathF.PI * h) * 0.7f,
        _ => 2 / (MathF.PI * h) * 0.7f,
    };
}
