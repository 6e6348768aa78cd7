using System.Globalization;
using ParkingJam.Game.SoundSynthesis;

namespace ParkingJam.Tools.Sounds;

/// <summary>The sounds command's table: one row of figures per clip or recording.</summary>
public static class FiguresTable
{
    /// <summary>Quieter than this over a whole recording is no sound at all.</summary>
    public const double SilentDb = -60;

    public static readonly string Header =
        $"{"clip",-18} {"length s",8} {"peak dBFS",9} {"RMS dBFS",9} {"LUFS",7} {"DC",8} {">16kHz",7} {"edge",7}  verdict";

    public static string Row(string name, SoundFigures f, IReadOnlyList<string> faults)
    {
        var verdict = faults.Count == 0 ? "ok" : string.Join("; ", faults);
        return string.Create(CultureInfo.InvariantCulture,
            $"{name,-18} {f.Seconds,8:0.000} {f.PeakDb,9:0.0} {f.RmsDb,9:0.0} {f.Lufs,7:0.0} {f.Dc,8:0.00000} {f.HighShare * 100,6:0.000}% {f.Edge,7:0.0000}  {verdict}");
    }
}
