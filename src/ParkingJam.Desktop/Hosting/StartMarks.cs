using System.Diagnostics;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// When the start-up's steps were done, for one line in the diagnostic log: where the time before the first frame
/// goes (the window, the game's first scene, the renderers), in milliseconds after the process began.
/// </summary>
internal sealed class StartMarks
{
    private readonly List<(string Step, DateTime At)> _marks = new();

    public void Mark(string step) => _marks.Add((step, DateTime.UtcNow));

    public void WriteTo(IDiagnosticLog log)
    {
        if (!log.Enabled) return;
        var began = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        log.Write("start-up, ms after the process began: " + string.Join(", ", _marks.Select(m => $"{m.Step} {(m.At - began).TotalMilliseconds:F0}")));
    }
}
