using ParkingJam.Desktop.Audio;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<string> Clips => new(Sounds.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_of_the_game_is_synthesized_as_long_as_its_clip(string name)
    {
        var clip = Sounds.All.Single(c => c.Name == name);
        var samples = SoundSynth.Render(clip.Name, clip.Length)!;
        Assert.Equal((int)(clip.Length * SoundSynth.SampleRate), samples.Length);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        var peak = samples.Max(MathF.Abs);
        Assert.True(peak > 0.1f, $"{name} is too quiet ({peak})");
    }

    [Theory]
    [InlineData("engine")]
    [InlineData("music")]
    public void Loops_join_without_a_click(string name)
    {
        var clip = Sounds.All.Single(c => c.Name == name);
        var s = SoundSynth.Render(clip.Name, clip.Length)!;
        // The step from the last sample back to the first is no bigger than steps the sound makes anyway.
        var largestStep = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 1.05f);
    }

    [Fact]
    public void A_clip_without_a_recipe_plays_nothing() => Assert.Null(SoundSynth.Render("no-such-sound", 1));
}
