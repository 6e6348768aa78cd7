using ParkingJam.Game.Looks;
using ParkingJam.Game.SoundSynthesis;

namespace ParkingJam.Tools.Sounds;

/// <summary>
/// sounds --out DIR: renders every clip of the game and the music loop into DIR as WAV files and prints each one's
/// figures; exit 1 when a clip breaks a limit or the effects' loudness spreads by more than
/// <see cref="MaxSpread"/> dB. sounds --measure FILE.wav: the same figures for a recording (the game's output), exit 1
/// when it is silent, clips, or carries too much energy above 16 kHz.
/// </summary>
public static class SoundsCommand
{
    public const string Usage = "sounds --out DIR | sounds --measure FILE.wav";
    public const double MaxSpread = 3;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args is ["--out", var dir]) return Render(dir, output, errors);
        if (args is ["--measure", var file]) return Measure(file, output, errors);
        errors.WriteLine($"sounds: usage: {Usage}");
        return 2;
    }

    private static int Render(string dir, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"sounds: cannot use the folder \"{dir}\": {e.Message}");
            return 1;
        }
        output.WriteLine(FiguresTable.Header);
        var faults = 0;
        var effects = new List<double>();
        double music = double.NaN;
        foreach (var clip in Game.Looks.Sounds.All)
        {
            var samples = SoundSynth.Render(clip)!;
            var loops = Game.Looks.Sounds.Loops.Contains(clip);
            var figures = SoundFigures.Of(samples, SoundSynth.SampleRate, loops);
            var path = Path.Combine(dir, clip.Name + ".wav");
            try
            {
                WavFile.Write(path, samples, SoundSynth.SampleRate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"sounds: cannot write {path}: {e.Message}");
                return 1;
            }
            var broken = figures.Faults().ToList();
            faults += broken.Count;
            output.WriteLine(FiguresTable.Row(clip.Name + (loops ? " (loop)" : ""), figures, broken));
            if (loops) music = figures.Lufs;
            else effects.Add(figures.Lufs);
        }
        var spread = effects.Max() - effects.Min();
        output.WriteLine($"effects' loudness {effects.Min():0.0} to {effects.Max():0.0} LUFS (spread {spread:0.0} dB, limit {MaxSpread}); " +
                         $"the music {effects.Average() - music:0.0} dB under them at a full music slider");
        output.WriteLine($"wrote {Game.Looks.Sounds.All.Count} WAV files into {Path.GetFullPath(dir)}");
        if (spread > MaxSpread) faults++;
        if (faults > 0) errors.WriteLine($"sounds: {faults} limit(s) broken");
        return faults > 0 ? 1 : 0;
    }

    private static int Measure(string file, TextWriter output, TextWriter errors)
    {
        float[] samples;
        int rate;
        try
        {
            (samples, rate) = WavFile.Read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            errors.WriteLine($"sounds: cannot read \"{file}\": {e.Message}");
            return 1;
        }
        var figures = SoundFigures.Of(samples, rate, loops: false);
        var broken = new List<string>();
        if (figures.RmsDb < FiguresTable.SilentDb) broken.Add($"silent (RMS {figures.RmsDb:0.0} dBFS)");
        // A recording reaches full scale only where the game's output clipped.
        if (figures.PeakDb > -0.1) broken.Add($"clipping (peak {figures.PeakDb:0.0} dBFS)");
        if (figures.HighShare > SoundFigures.MaxHighShare) broken.Add($"{figures.HighShare:P2} of the energy above 16 kHz");
        output.WriteLine(FiguresTable.Header);
        output.WriteLine(FiguresTable.Row(Path.GetFileName(file), figures, broken));
        output.WriteLine(broken.Count == 0 ? "recording: sounding, no clipping, energy above 16 kHz under 1%" : "recording: " + string.Join("; ", broken));
        // Not a fault of the sounds: a busy machine can starve the sound device. Said, so the path is seen whole.
        var dropouts = Dropouts.In(samples, rate);
        output.WriteLine(dropouts.Count == 0
            ? "dropouts: none (the sound never broke off into silence)"
            : $"dropouts: {dropouts.Count} (the sound broke off into silence at {string.Join(", ", dropouts.Take(8).Select(t => $"{t:0.000} s"))}{(dropouts.Count > 8 ? ", ..." : "")})");
        return broken.Count == 0 ? 0 : 1;
    }
}
