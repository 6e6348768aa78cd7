namespace ParkingJam.Desktop.Audio;

/// <summary>A buffer of samples (−1..1) that notes, noises and drums are added into.</summary>
public sealed class Tone(float seconds, int sampleRate)
{
    public int SampleRate { get; } = sampleRate;
    public float[] Samples { get; } = new float[Math.Max(1, (int)(seconds * sampleRate))];

    public enum Wave { Sine, Triangle, Square, Saw }

    private uint _noise = 0x9E3779B9;

    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    public static float Oscillate(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * Math.Tau),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Square => p < 0.5 ? 0.8f : -0.8f,
            _ => (float)(2 * p - 1),
        };
    }

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// A note from <paramref name="start"/> for <paramref name="length"/> seconds, its pitch gliding from
    /// <paramref name="from"/> to <paramref name="to"/> Hz, with a quick attack and a decay of <paramref name="decay"/> seconds.
    /// </summary>
    public void Note(float start, float length, float from, float to, float volume, Wave wave, float decay = 10f,
        float attack = 0.005f, float vibrato = 0f, float vibratoRate = 6f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        double phase = 0;
        for (var i = 0; i < count && first + i < Samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var k = count > 1 ? (float)i / (count - 1) : 0;
            var f = from + (to - from) * k;
            f *= 1 + vibrato * MathF.Sin(MathF.Tau * vibratoRate * t);
            phase += f / SampleRate;
            var env = MathF.Min(1, t / attack) * MathF.Exp(-t / decay) * MathF.Min(1, (length - t) / 0.01f);
            if (first + i >= 0) Samples[first + i] += Oscillate(wave, phase) * env * volume;
        }
    }

    /// <summary>Noise, smoothed by a one-pole low-pass whose cut-off glides from <paramref name="brightFrom"/> to <paramref name="brightTo"/> (0..1).</summary>
    public void Hiss(float start, float length, float volume, float decay, float brightFrom = 1f, float brightTo = 1f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        float low = 0;
        for (var i = 0; i < count && first + i < Samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var k = count > 1 ? (float)i / (count - 1) : 0;
            var bright = brightFrom + (brightTo - brightFrom) * k;
            low += (Noise() - low) * Math.Clamp(bright, 0.001f, 1f);
            var env = MathF.Min(1, t / 0.002f) * MathF.Exp(-t / decay) * MathF.Min(1, (length - t) / 0.005f);
            if (first + i >= 0) Samples[first + i] += low * env * volume;
        }
    }

    public void Kick(float start, float volume) => Note(start, 0.25f, 140f, 40f, volume, Wave.Sine, decay: 0.09f, attack: 0.001f);

    public void Snare(float start, float volume)
    {
        Hiss(start, 0.18f, volume * 0.8f, 0.05f, 0.7f, 0.4f);
        Note(start, 0.1f, 220f, 180f, volume * 0.4f, Wave.Triangle, decay: 0.04f);
    }

    public void Hat(float start, float volume) => Hiss(start, 0.05f, volume, 0.015f, 1f, 1f);

    /// <summary>Keeps every sample inside −1..1 with a soft knee, so stacked notes never crackle.</summary>
    public float[] Finish(float gain = 1f)
    {
        for (var i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(Samples[i] * gain);
        return Samples;
    }
}
