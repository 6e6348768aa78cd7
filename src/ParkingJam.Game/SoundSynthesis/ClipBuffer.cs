namespace ParkingJam.Game.SoundSynthesis;

public enum Band { Low, Mid, High }

/// <summary>
/// The samples of one clip, that notes and noises are added into. In a loop, whatever rings past the end is added at
/// the start, so the clip joins itself without a seam.
/// </summary>
public sealed class ClipBuffer(float seconds, int sampleRate, bool loops)
{
    // A filtered note keeps ringing a little after its envelope closes.
    private const float RingSeconds = 0.01f;

    private uint _noise = 0x9E3779B9;

    public int SampleRate { get; } = sampleRate;
    public bool Loops { get; } = loops;
    public float[] Samples { get; } = new float[Math.Max(1, (int)(seconds * sampleRate))];
    public float Seconds => Samples.Length / (float)SampleRate;

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public void Add(int index, float value)
    {
        if (Loops) Samples[((index % Samples.Length) + Samples.Length) % Samples.Length] += value;
        else if (index >= 0 && index < Samples.Length) Samples[index] += value;
    }

    /// <summary>
    /// A note from <paramref name="start"/> for <paramref name="length"/> seconds whose pitch glides evenly (in
    /// musical steps) from <paramref name="from"/> to <paramref name="to"/> Hz, optionally through a low-pass at
    /// <paramref name="lowPass"/> Hz.
    /// </summary>
    public void Note(float start, float length, float from, float to, float volume, Wave wave, Envelope envelope,
        float vibrato = 0f, float vibratoRate = 6f, float? lowPass = null)
    {
        var table = Wavetable.Of(wave);
        var filter = lowPass is { } hz ? Biquad.LowPass(hz, 0.707f, SampleRate) : default;
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var tail = lowPass is null ? 0 : (int)(RingSeconds * SampleRate);
        var ratio = to / from;
        double phase = 0;
        for (var i = 0; i < count + tail; i++)
        {
            var t = (float)i / SampleRate;
            var v = 0f;
            if (i < count)
            {
                var pitch = from * MathF.Pow(ratio, (float)i / count);
                if (vibrato != 0) pitch *= 1 + vibrato * MathF.Sin(MathF.Tau * vibratoRate * t);
                phase += pitch / SampleRate;
                v = table.At(phase, pitch) * envelope.At(t, length) * volume;
            }
            if (lowPass is not null) v = filter.Process(v);
            Add(first + i, v);
        }
    }

    /// <summary>Noise through a filter whose frequency glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public void Noise(float start, float length, float volume, Envelope envelope, Band band, float fromHz, float toHz, float q = 0.7f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var filter = Shape(band, fromHz, q);
        var ratio = toHz / fromHz;
        for (var i = 0; i < count; i++)
        {
            if (i % 32 == 0) filter.Retune(Shape(band, fromHz * MathF.Pow(ratio, (float)i / count), q));
            var t = (float)i / SampleRate;
            Add(first + i, filter.Process(NextNoise()) * envelope.At(t, length) * volume);
        }
    }

    private Biquad Shape(Band band, float hz, float q) => band switch
    {
        Band.Low => Biquad.LowPass(hz, q, SampleRate),
        Band.High => Biquad.HighPass(hz, q, SampleRate),
        _ => Biquad.BandPass(hz, q, SampleRate),
    };

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
