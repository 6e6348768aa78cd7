using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;
using ParkingJam.Game.SoundSynthesis;

namespace ParkingJam.Game.Tests.SoundSynthesis;

public class SoundSynthTests
{
    private const int Rate = SoundSynth.SampleRate;

    public static TheoryData<string> Clips => new(Sounds.All.Select(c => c.Name));

    private static SoundClip Clip(string name) => Sounds.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_as_long_as_its_clip_and_keeps_the_limits(string name)
    {
        var clip = Clip(name);
        var samples = SoundSynth.Render(clip)!;
        Assert.Equal((int)(clip.Length * Rate), samples.Length);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        var figures = SoundFigures.Of(samples, Rate, Sounds.Loops.Contains(clip));
        Assert.Empty(figures.Faults());
        Assert.True(figures.RmsDb > -40, $"{name} is nearly silent ({figures.RmsDb:0.0} dBFS)");
    }

    [Fact]
    public void The_effects_play_equally_loud_and_the_music_under_them()
    {
        var loudness = Sounds.All.ToDictionary(c => c.Name, c => Loudness.Of(SoundSynth.Render(c)!, Rate));
        var effects = Sounds.All.Except(Sounds.Loops).Select(c => loudness[c.Name]).ToList();
        Assert.True(effects.Max() - effects.Min() <= 3, string.Join(", ", loudness.Select(p => $"{p.Key} {p.Value:0.0}")));
        Assert.True(loudness[Sounds.Music.Name] < effects.Min() - 4, $"the music is {loudness[Sounds.Music.Name]:0.0} LUFS");
    }

    [Fact]
    public void A_clip_without_a_recipe_plays_nothing() => Assert.Null(SoundSynth.Render(new SoundClip("no-such-sound", 1)));

    [Fact]
    public void A_high_saw_carries_no_folded_back_harmonics()
    {
        // At 5 kHz only the second harmonic fits under the wave's ceiling; a naive saw would fold its upper
        // harmonics back all over the band above it.
        var b = new ClipBuffer(0.5f, Rate, loops: false);
        b.Note(0, 0.5f, 5000, 5000, 0.5f, Wave.Saw, Envelope.Held(0.005f, 0.02f));
        var folded = Spectrum.ShareAbove(b.Samples, Rate, 10500);
        Assert.True(folded < 1e-4, $"{folded:P4} above the second harmonic");
        Assert.True(Spectrum.ShareAbove(b.Samples, Rate, 4500) > 0.99);
    }

    [Fact]
    public void A_full_scale_tone_measures_three_below_zero_loudness()
    {
        var tone = Enumerable.Range(0, Rate * 2).Select(i => MathF.Sin(MathF.Tau * 997 * i / Rate)).ToArray();
        Assert.Equal(-3.0, Loudness.Of(tone, Rate), 0.2);
    }

    public static TheoryData<string, string> Faulty => new()
    {
        { "clipped", "clipping" },
        { "starts on a step", "click" },
        { "offset", "DC" },
        { "hiss", "16 kHz" },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void The_figures_catch_each_fault(string sound, string fault)
    {
        var random = new Random(1);
        var samples = Enumerable.Range(0, Rate / 2).Select(i =>
        {
            var t = (float)i / Rate;
            var fadeIn = MathF.Min(1, t / 0.01f) * MathF.Min(1, (0.5f - t) / 0.01f);
            var tone = 0.3f * MathF.Sin(MathF.Tau * 440 * t) * fadeIn;
            return sound switch
            {
                "clipped" => Math.Clamp(tone * 4, -1f, 1f),
                "starts on a step" => 0.3f * MathF.Cos(MathF.Tau * 440 * t),
                "offset" => tone + 0.05f * fadeIn,
                _ => tone + 0.3f * (random.NextSingle() * 2 - 1) * fadeIn,
            };
        }).ToArray();
        var faults = SoundFigures.Of(samples, Rate, loops: false).Faults().ToList();
        Assert.Contains(faults, f => f.Contains(fault));
    }
}
