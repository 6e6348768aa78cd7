/*
 * Renders one clip at a time: Render gives a recipe a fresh Tone, the recipe adds notes and noise
 * into its buffer, and Finish limits and returns that same buffer. Recipes share no changing
 * state, and each Tone starts its noise from the same seed, so equal names and lengths give equal
 * samples. Where Smooth is used it runs after all the adding and before Finish.
 */
using ParkingJam.Game.Looks;
using static ParkingJam.Desktop.Audio.Tone;

namespace ParkingJam.Desktop.Audio;

/// <summary>Every sound of the game, made from oscillators and noise; a clip's name picks its recipe.</summary>
public static class SoundSynth
{
    /// <summary>
    /// The audio stream opens at this rate and the mixer copies samples one for one, so a clip made
    /// at another rate would play at the wrong pitch. Limiter's recovery step of 1/4410 is a tenth
    /// of a second only at this rate.
    /// </summary>
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, Func<Tone, float[]>> Recipes = new()
    {
        [Sounds.Click.Name] = Click,
        [Sounds.Engine.Name] = Engine,
        [Sounds.Horn.Name] = Horn,
        [Sounds.Crash.Name] = Crash,
        [Sounds.ObstacleHit.Name] = ObstacleHit,
        [Sounds.Coin.Name] = Coin,
        [Sounds.Counting.Name] = Counting,
        [Sounds.Win.Name] = Win,
        [Sounds.Fail.Name] = Fail,
        [Sounds.Whistle.Name] = Whistle,
        [Sounds.Music.Name] = Music.Compose,
    };

    public static IEnumerable<string> Known => Recipes.Keys;

    /// <summary>The samples of a clip at <see cref="SampleRate"/>, as long as the clip; none for a clip without a recipe.</summary>
    public static float[]? Render(string name, float length)
    {
        if (!Recipes.TryGetValue(name, out var recipe)) return null;
        // Times inside a recipe are fixed seconds, so a shorter clip cuts off its tail rather than
        // squeezing it.
        return recipe(new Tone(length, SampleRate));
    }

    private static float[] Click(Tone t)
    {
        t.Note(0, 0.06f, 1500, 900, 0.5f, Wave.Sine, decay: 0.018f, attack: 0.001f);
        t.Hiss(0, 0.01f, 0.25f, 0.003f);
        return t.Finish();
    }

    private static float[] Engine(Tone t)
    {
        // Only whole numbers of cycles in the clip (a second long), so the loop joins without a click.
        var n = t.Samples.Length;
        for (var i = 0; i < n; i++)
        {
            var time = (double)i / t.SampleRate;
            // Loudness swings between 0.2 and 1.0, twelve times a second.
            var firing = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 12 * (float)time);
            var rumble = 0f;
            // The added f only shifts each sine's starting phase, so they do not all rise from
            // zero together; the loop still joins.
            foreach (var (f, a) in Rumble) rumble += a * (float)Math.Sin(Math.Tau * f * time + f);
            t.Samples[i] = (Oscillate(Wave.Saw, time * 55) * 0.35f + Oscillate(Wave.Square, time * 110) * 0.12f + rumble) * firing;
        }
        Smooth(t.Samples, 0.15f);
        return t.Finish(0.9f);
    }

    /// <summary>
    /// Whole Hz keep the loop seamless: 31 Hz ends a one-second clip on a full cycle, 31.5 Hz would
    /// end it halfway through one.
    /// </summary>
    private static readonly (int Hz, float Amount)[] Rumble = [(31, 0.12f), (47, 0.1f), (73, 0.08f), (97, 0.06f), (151, 0.04f)];

    private static float[] Horn(Tone t)
    {
        // Taken from the buffer so that Note's closing 10 ms ramp lands on the clip's end.
        var len = t.Samples.Length / (float)t.SampleRate;
        t.Note(0, len, 415, 415, 0.3f, Wave.Square, decay: 5, attack: 0.02f);
        t.Note(0, len, 523, 523, 0.25f, Wave.Square, decay: 5, attack: 0.02f);
        Smooth(t.Samples, 0.25f);
        return t.Finish(1.2f);
    }

    private static float[] Crash(Tone t)
    {
        t.Hiss(0, 0.6f, 0.9f, 0.14f, 0.9f, 0.08f);
        t.Note(0, 0.35f, 110, 38, 0.8f, Wave.Sine, decay: 0.1f, attack: 0.001f);
        // These pitches are not multiples of the lowest (1187 / 523 is about 2.27), so they ring
        // like metal rather than forming a note.
        foreach (var f in new[] { 523f, 1187f, 1741f, 2633f })
            t.Note(0.005f, 0.5f, f, f * 0.98f, 0.08f, Wave.Sine, decay: 0.12f);
        t.Hiss(0.12f, 0.3f, 0.35f, 0.06f, 0.6f, 0.3f);
        return t.Finish(1.4f);
    }

    private static float[] ObstacleHit(Tone t)
    {
        t.Note(0, 0.25f, 260, 120, 0.7f, Wave.Triangle, decay: 0.06f, attack: 0.001f);
        t.Hiss(0, 0.08f, 0.4f, 0.02f, 0.5f, 0.2f);
        return t.Finish(1.2f);
    }

    private static float[] Coin(Tone t)
    {
        t.Note(0, 0.08f, Midi(83), Midi(83), 0.3f, Wave.Square, decay: 1, attack: 0.002f);
        // Starts 10 ms before the first note ends, so the two overlap without a gap.
        t.Note(0.07f, 0.28f, Midi(88), Midi(88), 0.3f, Wave.Square, decay: 0.1f, attack: 0.002f);
        t.Note(0.07f, 0.28f, Midi(100), Midi(100), 0.08f, Wave.Sine, decay: 0.08f);
        return t.Finish();
    }

    private static float[] Counting(Tone t)
    {
        const int ticks = 14;
        // Ticks start about 71 ms apart and last 50 ms, so they stay separate; the last starts at
        // 0.93 s and rises to 1720 Hz.
        for (var i = 0; i < ticks; i++)
            t.Note(i / (float)ticks, 0.05f, 1200 + i * 40, 1200 + i * 40, 0.3f, Wave.Square, decay: 0.015f, attack: 0.001f);
        return t.Finish();
    }

    private static float[] Win(Tone t)
    {
        int[] rise = [72, 76, 79, 84];
        for (var i = 0; i < rise.Length; i++)
        {
            t.Note(i * 0.11f, 0.3f, Midi(rise[i]), Midi(rise[i]), 0.28f, Wave.Square, decay: 0.12f);
            t.Note(i * 0.11f, 0.3f, Midi(rise[i] + 12), Midi(rise[i] + 12), 0.1f, Wave.Sine, decay: 0.12f);
        }
        foreach (var n in new[] { 72, 76, 79, 84, 88 })
            t.Note(0.46f, 1.1f, Midi(n), Midi(n), 0.14f, Wave.Triangle, decay: 0.45f, vibrato: 0.004f);
        t.Hiss(0.46f, 0.5f, 0.15f, 0.12f, 1f, 1f);
        return t.Finish(1.1f);
    }

    private static float[] Fail(Tone t)
    {
        int[] fall = [67, 66, 65];
        for (var i = 0; i < fall.Length; i++)
            t.Note(i * 0.28f, 0.3f, Midi(fall[i]), Midi(fall[i]), 0.35f, Wave.Saw, decay: 0.4f, attack: 0.02f);
        // Falls on the next 0.28 s step (3 × 0.28) and sags two semitones.
        t.Note(0.84f, 0.55f, Midi(64), Midi(62), 0.35f, Wave.Saw, decay: 0.5f, attack: 0.02f, vibrato: 0.02f, vibratoRate: 7);
        Smooth(t.Samples, 0.12f);
        return t.Finish(1.3f);
    }

    private static float[] Whistle(Tone t)
    {
        foreach (var (start, length) in new[] { (0f, 0.22f), (0.3f, 0.38f) })
        {
            // The vibrato swings the pitch 5% either way, about 145 Hz, 28 times a second, which
            // makes the trill.
            t.Note(start, length, 2900, 2850, 0.3f, Wave.Sine, decay: 3, attack: 0.01f, vibrato: 0.05f, vibratoRate: 28);
            t.Hiss(start, length, 0.05f, 1f, 0.6f, 0.6f);
        }
        return t.Finish();
    }

    /// <summary>
    /// A gentle one-pole low-pass over the whole buffer. The filter first runs once over the buffer unwritten, so a
    /// loop starts from the state its own end leaves and joins without a step.
    /// </summary>
    internal static void Smooth(float[] s, float amount)
    {
        float low = 0;
        foreach (var v in s) low += (v - low) * amount;
        // Smaller amounts sound duller; 1 changes nothing. With [1, 0] and 0.5 the first pass
        // leaves low at 0.25, so this one writes 0.625 and 0.3125.
        for (var i = 0; i < s.Length; i++) s[i] = low += (s[i] - low) * amount;
    }
}
