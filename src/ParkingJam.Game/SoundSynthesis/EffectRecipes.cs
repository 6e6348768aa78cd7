using static ParkingJam.Game.SoundSynthesis.ClipBuffer;

namespace ParkingJam.Game.SoundSynthesis;

/// <summary>How each effect is made. Levels here only balance a clip's own parts: every clip is brought to the same loudness afterwards.</summary>
internal static class EffectRecipes
{
    /// <summary>A soft wooden tock: a short falling sine with a breath of noise on top.</summary>
    public static void Click(ClipBuffer b)
    {
        b.Note(0, 0.07f, 1100, 700, 0.6f, Wave.Sine, Envelope.Pluck(0.014f));
        b.Note(0, 0.04f, 2300, 1900, 0.12f, Wave.Sine, Envelope.Pluck(0.006f));
        b.Noise(0, 0.02f, 0.25f, Envelope.Pluck(0.004f), Band.Mid, 3000, 2000, 1.2f);
    }

    /// <summary>
    /// The car pulls away from the lot onto the road: the firing note climbs from idle to cruising in the first half
    /// second, as the car speeds up, and its tone opens as it does; a low rumble runs beneath.
    /// </summary>
    public static void Engine(ClipBuffer b)
    {
        const float idle = 42f, cruise = 96f, pullAway = 0.55f;
        var saw = Wavetable.Of(Wave.Saw);
        var tone = Biquad.LowPass(500, 0.9f, b.SampleRate);
        var envelope = Envelope.Held(0.04f, 0.3f);
        double phase = 0;
        for (var i = 0; i < b.Samples.Length; i++)
        {
            var t = (float)i / b.SampleRate;
            var speed = 1 - MathF.Pow(1 - MathF.Min(1, t / pullAway), 2);
            var pitch = idle + (cruise - idle) * speed;
            if (i % 32 == 0) tone.Retune(Biquad.LowPass(350 + 900 * speed, 0.9f, b.SampleRate));
            phase += pitch / b.SampleRate;
            // Each firing is a little louder than the one between: a four-stroke's lope.
            var lope = 0.8f + 0.2f * MathF.Sin(MathF.PI * (float)phase);
            var v = tone.Process(saw.At(phase, pitch) + 0.4f * saw.At(phase * 2, pitch * 2)) * lope;
            b.Add(i, v * envelope.At(t, b.Seconds));
        }
        b.Noise(0, b.Seconds, 0.5f, envelope, Band.Mid, 90, 160, 1.5f);
    }

    /// <summary>Two horn tones a wide third apart, each of two reeds a hair out of tune with each other.</summary>
    public static void Horn(ClipBuffer b)
    {
        var shape = Envelope.Held(0.018f, 0.05f);
        foreach (var (hz, level) in new[] { (392f, 0.5f), (494f, 0.42f) })
            foreach (var detune in new[] { 0.997f, 1.003f })
                b.Note(0, b.Seconds, hz * detune, hz * detune * 0.99f, level, Wave.Square, shape, lowPass: 2200);
    }

    /// <summary>Metal and glass: a low thump, a burst of noise that darkens as it dies, rattling panels and a few shards.</summary>
    public static void Crash(ClipBuffer b)
    {
        b.Note(0, 0.3f, 120, 42, 0.5f, Wave.Sine, Envelope.Pluck(0.08f));
        b.Noise(0, 0.55f, 1.0f, new Envelope(0.002f, 0.14f, 0.08f), Band.Low, 4500, 600, 0.7f);
        foreach (var hz in new[] { 523f, 1187f, 1741f, 2633f })
            b.Note(0.004f, 0.45f, hz, hz * 0.97f, 0.07f, Wave.Sine, Envelope.Pluck(0.1f));
        b.Noise(0.09f, 0.35f, 0.2f, new Envelope(0.003f, 0.07f, 0.05f), Band.High, 5000, 4000, 0.7f);
    }

    /// <summary>A car against a cone or a barrier: a dull knock.</summary>
    public static void ObstacleHit(ClipBuffer b)
    {
        b.Note(0, 0.25f, 190, 80, 0.8f, Wave.Sine, Envelope.Pluck(0.06f));
        b.Note(0, 0.12f, 420, 300, 0.2f, Wave.Triangle, Envelope.Pluck(0.03f));
        b.Noise(0, 0.08f, 0.7f, Envelope.Pluck(0.02f), Band.Mid, 900, 500, 1.0f);
    }

    /// <summary>A coin: two bright bell notes, the second a fourth above the first.</summary>
    public static void Coin(ClipBuffer b)
    {
        Bell(b, 0, 0.1f, Midi(83), 0.05f, 0.5f);
        Bell(b, 0.07f, 0.28f, Midi(88), 0.1f, 0.6f);
    }

    /// <summary>A roll of light ticks climbing in pitch, as the coins count up.</summary>
    public static void Counting(ClipBuffer b)
    {
        const int ticks = 14;
        for (var i = 0; i < ticks; i++)
        {
            var hz = 1200f + i * 40;
            b.Note(i / (float)ticks, 0.045f, hz, hz, 0.5f, Wave.Sine, Envelope.Pluck(0.012f));
            b.Note(i / (float)ticks, 0.03f, hz * 2, hz * 2, 0.12f, Wave.Sine, Envelope.Pluck(0.006f));
        }
    }

    /// <summary>A rising arpeggio that lands on a held major chord with a sparkle on top.</summary>
    public static void Win(ClipBuffer b)
    {
        int[] rise = [72, 76, 79, 84];
        for (var i = 0; i < rise.Length; i++)
            Bell(b, i * 0.11f, 0.32f, Midi(rise[i]), 0.14f, 0.5f);
        foreach (var n in new[] { 60, 72, 76, 79, 84 })
            b.Note(0.44f, 1.15f, Midi(n), Midi(n), n == 60 ? 0.3f : 0.18f, Wave.Triangle, new Envelope(0.01f, 0.5f, 0.25f),
                vibrato: 0.003f, vibratoRate: 5);
        for (var i = 0; i < 5; i++)
            Bell(b, 0.5f + i * 0.09f, 0.3f, Midi(96 + i % 3 * 3), 0.08f, 0.12f);
    }

    /// <summary>A sad little fall, softened through a low-pass, its last note drooping and wavering.</summary>
    public static void Fail(ClipBuffer b)
    {
        int[] fall = [67, 66, 65];
        var step = new Envelope(0.02f, 0.4f, 0.06f);
        for (var i = 0; i < fall.Length; i++)
            b.Note(i * 0.28f, 0.3f, Midi(fall[i]), Midi(fall[i]), 0.5f, Wave.Saw, step, lowPass: 1400);
        b.Note(0.84f, 0.54f, Midi(64), Midi(62), 0.55f, Wave.Saw, new Envelope(0.02f, 0.5f, 0.2f),
            vibrato: 0.015f, vibratoRate: 6, lowPass: 1200);
    }

    /// <summary>A police whistle: two blasts of a high trilling note over a breath of air.</summary>
    public static void Whistle(ClipBuffer b)
    {
        foreach (var (start, length) in new[] { (0f, 0.22f), (0.3f, 0.38f) })
        {
            var blast = Envelope.Held(0.012f, 0.03f);
            b.Note(start, length, 2900, 2850, 0.4f, Wave.Sine, blast, vibrato: 0.04f, vibratoRate: 26);
            b.Noise(start, length, 0.25f, blast, Band.Mid, 2900, 2800, 3f);
        }
    }

    /// <summary>A struck bell: the note with a quieter, quicker octave and twelfth above it.</summary>
    private static void Bell(ClipBuffer b, float start, float length, float hz, float decay, float volume)
    {
        b.Note(start, length, hz, hz, volume, Wave.Sine, Envelope.Pluck(decay));
        b.Note(start, length, hz * 2, hz * 2, volume * 0.3f, Wave.Sine, Envelope.Pluck(decay * 0.6f));
        b.Note(start, length * 0.6f, hz * 3, hz * 3, volume * 0.12f, Wave.Sine, Envelope.Pluck(decay * 0.4f));
    }
}
