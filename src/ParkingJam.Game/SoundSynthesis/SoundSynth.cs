using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;

namespace ParkingJam.Game.SoundSynthesis;

/// <summary>
/// Turns every sound of the game into samples: a clip's recipe, then the same finish for all of them: a guard
/// against anything above hearing, the loudness brought to the game's level, the peaks kept under the ceiling and
/// the DC taken out.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>How loud every effect plays at full volume, and the music at a full music slider.</summary>
    public const double EffectLufs = -20;
    public const double MusicLufs = -28;

    /// <summary>No clip peaks above this (−1.5 dB below full scale).</summary>
    private const float PeakCeiling = 0.84f;

    private static readonly Dictionary<string, Action<ClipBuffer>> Recipes = new()
    {
        [Sounds.Click.Name] = EffectRecipes.Click,
        [Sounds.Engine.Name] = EffectRecipes.Engine,
        [Sounds.Horn.Name] = EffectRecipes.Horn,
        [Sounds.Crash.Name] = EffectRecipes.Crash,
        [Sounds.ObstacleHit.Name] = EffectRecipes.ObstacleHit,
        [Sounds.Coin.Name] = EffectRecipes.Coin,
        [Sounds.Counting.Name] = EffectRecipes.Counting,
        [Sounds.Win.Name] = EffectRecipes.Win,
        [Sounds.Fail.Name] = EffectRecipes.Fail,
        [Sounds.Whistle.Name] = EffectRecipes.Whistle,
        [Sounds.Music.Name] = MusicLoop.Compose,
    };

    /// <summary>The samples of a clip at <see cref="SampleRate"/>, as long as the clip; none for a clip without a recipe.</summary>
    public static float[]? Render(SoundClip clip)
    {
        if (!Recipes.TryGetValue(clip.Name, out var recipe)) return null;
        var loops = Sounds.Loops.Contains(clip);
        var buffer = new ClipBuffer(clip.Length, SampleRate, loops);
        recipe(buffer);
        var s = buffer.Samples;
        GuardHighBand(s, loops);
        var lufs = loops ? MusicLufs : EffectLufs;
        Normalise(s, lufs);
        // A burst of noise can peak far above its loudness: round its peaks off, and bring the loudness back.
        for (var round = 0; round < 3 && Peak(s) > PeakCeiling; round++)
        {
            SoftenPeaks(s);
            Normalise(s, lufs);
        }
        if (Peak(s) is var peak and > PeakCeiling)
            for (var i = 0; i < s.Length; i++) s[i] *= PeakCeiling / peak;
        RemoveDc(s);
        return s;
    }

    // An eighth-order Butterworth: four two-pole stages with these Q values.
    private static readonly float[] GuardStageQ = [2.563f, 0.900f, 0.601f, 0.510f];

    /// <summary>A steep low-pass well above the recipes' own sounds; a loop first runs it once round so it joins.</summary>
    private static void GuardHighBand(float[] s, bool loops)
    {
        Biquad[] stages = [.. GuardStageQ.Select(q => Biquad.LowPass(13500, q, SampleRate))];
        if (loops)
            foreach (var v in s) Through(stages, v);
        for (var i = 0; i < s.Length; i++) s[i] = Through(stages, s[i]);
    }

    private static float Through(Biquad[] stages, float v)
    {
        for (var k = 0; k < stages.Length; k++) v = stages[k].Process(v);
        return v;
    }

    /// <summary>Takes out the mean in a slow swell that is silent at both ends, so the ends do not move.</summary>
    private static void RemoveDc(float[] s)
    {
        var mean = s.Average();
        for (var i = 0; i < s.Length; i++) s[i] -= 2 * mean * (0.5f - 0.5f * MathF.Cos(MathF.Tau * i / s.Length));
    }

    private static float Peak(float[] s) => s.Max(MathF.Abs);

    /// <summary>Leaves everything under the knee alone and bends what is above it smoothly under the ceiling.</summary>
    private static void SoftenPeaks(float[] s)
    {
        const float knee = PeakCeiling * 0.7f, room = PeakCeiling - knee;
        for (var i = 0; i < s.Length; i++)
        {
            var a = MathF.Abs(s[i]);
            if (a > knee) s[i] = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), s[i]);
        }
    }

    private static void Normalise(float[] s, double lufs)
    {
        var now = Loudness.Of(s, SampleRate);
        if (double.IsInfinity(now)) return;
        var gain = (float)Math.Pow(10, (lufs - now) / 20);
        for (var i = 0; i < s.Length; i++) s[i] *= gain;
    }
}
