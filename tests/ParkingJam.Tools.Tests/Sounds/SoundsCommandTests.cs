using ParkingJam.Game.Looks;
using ParkingJam.Tools.Sounds;

namespace ParkingJam.Tools.Tests.Sounds;

public sealed class SoundsCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sounds-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var code = SoundsCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Every_clip_is_written_and_measured_within_the_limits_and_a_written_clip_measures_the_same_read_back()
    {
        var (code, output, errors) = Run("--out", _dir);
        Assert.True(code == 0, output + errors);
        foreach (var clip in Game.Looks.Sounds.All)
        {
            Assert.True(File.Exists(Path.Combine(_dir, clip.Name + ".wav")));
            Assert.Contains(output.Split('\n'), line => line.StartsWith(clip.Name + " ") && line.TrimEnd().EndsWith("ok"));
        }

        var written = output.Split('\n').Single(l => l.StartsWith("win "));
        var (again, measured, _) = Run("--measure", Path.Combine(_dir, "win.wav"));
        Assert.Equal(0, again);
        var readBack = measured.Split('\n').Single(l => l.StartsWith("win.wav "));
        // Length, peak, RMS and loudness agree to the table's precision after the round trip through 16 bits.
        Assert.Equal(Figures(written)[..4], Figures(readBack)[..4]);
    }

    private static string[] Figures(string row) => row.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1..];

    [Fact]
    public void A_silent_recording_is_called_silent()
    {
        var path = Path.Combine(_dir, "silence.wav");
        WavFile.Write(path, new float[44100], 44100);
        var (code, output, _) = Run("--measure", path);
        Assert.Equal(1, code);
        Assert.Contains("recording: silent", output);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_tone_broken_off_into_silence_is_a_dropout_and_one_that_dies_away_is_not(bool diesAway, int dropouts)
    {
        // Half a second of tone, 10 ms of silence in its middle, and the tone again.
        var tone = Enumerable.Range(0, 22050).Select(i =>
        {
            var gap = Math.Abs(i - 11025);
            var level = diesAway ? Math.Clamp((gap - 220) / 2000f, 0, 1) : gap < 220 ? 0 : 1;
            return 0.3f * MathF.Sin(i * 0.06f) * level;
        }).ToArray();
        Assert.Equal(dropouts, Dropouts.In(tone, 44100).Count);
    }
}
