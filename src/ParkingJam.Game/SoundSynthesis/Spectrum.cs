/*
 * Measures what part of a sound's energy lies above a pitch, by cutting it into windowed frames,
 * transforming them and adding up the power of their bins. ShareAbove owns two work arrays and
 * refills both before each call to Transform, which overwrites them with the spectrum. Power is
 * summed over all frames before the one division, so loud frames weigh more than quiet ones.
 */
namespace ParkingJam.Game.SoundSynthesis;

/// <summary>Where a sound's energy lies in pitch: averaged over Hann-windowed frames that overlap by half.</summary>
public static class Spectrum
{
    private const int Frame = 4096;

    /// <summary>The share (0..1) of the energy above <paramref name="hz"/>; 0 for silence.</summary>
    public static double ShareAbove(ReadOnlySpan<float> samples, int rate, float hz)
    {
        double above = 0, total = 0;
        // Bin k stands for k * rate / Frame Hz: 16000 Hz at a rate of 44100 gives 1486.08, so
        // counting starts at bin 1487.
        var firstAbove = (int)Math.Ceiling(hz * Frame / rate);
        var re = new double[Frame];
        var im = new double[Frame];
        // The first frame runs even when the sound is shorter, padded with zeros; later ones must
        // fit whole.
        for (var start = 0; start == 0 || start + Frame <= samples.Length; start += Frame / 2)
        {
            for (var i = 0; i < Frame; i++)
            {
                var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Frame);
                re[i] = start + i < samples.Length ? samples[start + i] * window : 0;
                im[i] = 0;
            }
            Transform(re, im);
            // Bin 0, the mean, is left out, and bins past the half mirror these for real input.
            for (var k = 1; k <= Frame / 2; k++)
            {
                var power = re[k] * re[k] + im[k] * im[k];
                total += power;
                if (k >= firstAbove) above += power;
            }
        }
        return total > 0 ? above / total : 0;
    }

    /// <summary>An in-place radix-2 fast Fourier transform.</summary>
    private static void Transform(double[] re, double[] im)
    {
        // Must be a power of two, as the halving and doubling below rely on it.
        var n = re.Length;
        // j counts in bit-reversed order (for n = 8: 4, 2, 6, ...); i < j swaps a pair once, not
        // back again.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var size = 2; size <= n; size <<= 1)
        {
            var angle = -2 * Math.PI / size;
            for (var start = 0; start < n; start += size)
                for (var k = 0; k < size / 2; k++)
                {
                    var (wr, wi) = (Math.Cos(angle * k), Math.Sin(angle * k));
                    var a = start + k;
                    var b = a + size / 2;
                    var tr = re[b] * wr - im[b] * wi;
                    var ti = re[b] * wi + im[b] * wr;
                    (re[b], im[b]) = (re[a] - tr, im[a] - ti);
                    (re[a], im[a]) = (re[a] + tr, im[a] + ti);
                }
        }
    }
}
