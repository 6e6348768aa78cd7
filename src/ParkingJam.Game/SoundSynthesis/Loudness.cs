namespace ParkingJam.Game.SoundSynthesis;

/// <summary>
/// How loud a sound seems, in LUFS: the signal weighted as the ear hears it (bass down, presence up), its power
/// taken over 400 ms blocks that overlap by three quarters, and the blocks of near-silence gated out. A sound shorter
/// than one block is one block of its own length.
/// </summary>
public static class Loudness
{
    private const float BlockSeconds = 0.4f;
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;

    /// <summary>The loudness of <paramref name="samples"/>; negative infinity for silence.</summary>
    public static double Of(ReadOnlySpan<float> samples, int rate)
    {
        if (samples.IsEmpty) return double.NegativeInfinity;
        var block = Math.Min(samples.Length, (int)(BlockSeconds * rate));
        var hop = Math.Max(1, block / 4);
        // The weighted power of each hop; a block is four hops. Kept as sums, so no copy of the sound is made.
        var hops = new double[samples.Length / hop];
        var presence = Presence(rate);
        var bass = BassCut(rate);
        for (var i = 0; i < hops.Length * hop; i++)
        {
            var v = bass.Process(presence.Process(samples[i]));
            hops[i / hop] += (double)v * v;
        }
        var perBlock = block / hop;
        var powers = new List<double>();
        for (var k = 0; k + perBlock <= hops.Length; k++)
        {
            double sum = 0;
            for (var j = k; j < k + perBlock; j++) sum += hops[j];
            powers.Add(sum / (perBlock * hop));
        }
        var loud = powers.Where(p => Lufs(p) > AbsoluteGate).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        var gate = Lufs(loud.Average()) + RelativeGate;
        var kept = loud.Where(p => Lufs(p) > gate).ToList();
        return Lufs(kept.Average());
    }

    private static double Lufs(double power) => power <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(power);

    /// <summary>The head's lift of the upper middle: a shelf of +4 dB above about 1.7 kHz.</summary>
    private static Biquad Presence(int rate)
    {
        const double hz = 1681.974450955533, db = 3.999843853973347, q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * hz / rate);
        var vh = Math.Pow(10, db / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return Biquad.Of((float)((vh + vb * k / q + k * k) / a0), (float)(2 * (k * k - vh) / a0),
            (float)((vh - vb * k / q + k * k) / a0), (float)(2 * (k * k - 1) / a0), (float)((1 - k / q + k * k) / a0));
    }

    /// <summary>The ear's deafness to deep bass: a high-pass at about 38 Hz.</summary>
    private static Biquad BassCut(int rate)
    {
        const double hz = 38.13547087602444, q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * hz / rate);
        var a0 = 1 + k / q + k * k;
        return Biquad.Of(1, -2, 1, (float)(2 * (k * k - 1) / a0), (float)((1 - k / q + k * k) / a0));
    }
}
