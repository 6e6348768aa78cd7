using System.Diagnostics;
using Raylib_cs;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// Keeps the window from drawing faster than it needs: each frame waits out its share of the cap (60 a second unless
/// raised). A display faster than the cap that paces presents itself (VSync honoured) is let run at its own rate: a
/// few frames without the cap show whether presents come at the display's rate. A frame that draws nothing (a still
/// screen) takes the window's events and waits out its share, as a present would have.
/// </summary>
public sealed class FramePacer
{
    // Start-up frames are slow for their own reasons and go untimed; then the quickest quarter of some frames tells:
    // a display that paces never lets a present through much sooner than its rate.
    private const int SkippedFrames = 60;
    private const int TrialFrames = 40;
    private const double PacedShare = 0.75;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<double> _trial = new(TrialFrames);
    private readonly double _displaySlot;
    private double _slot;
    private double _frameStart = -1;
    private int _presents;
    private bool _trying;

    public FramePacer(int maxFps)
    {
        _slot = 1.0 / maxFps;
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        _displaySlot = rate > 0 ? 1.0 / rate : _slot;
        _trying = _displaySlot < _slot * PacedShare;
    }

    /// <summary>Frames a second the window holds to now.</summary>
    public double Cap => 1.0 / _slot;

    /// <summary>Real seconds since the last frame began (the first frame: none).</summary>
    public float BeginFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var dt = _frameStart < 0 ? 0 : now - _frameStart;
        _frameStart = now;
        return (float)dt;
    }

    /// <summary>After a frame that presented.</summary>
    public void AfterPresent()
    {
        if (_trying) Try();
        else WaitOutSlot();
    }

    /// <summary>After a frame that drew nothing: the window's events are taken and the frame waits out its slot.</summary>
    public void AfterRest()
    {
        Raylib.PollInputEvents();
        WaitOutSlot();
    }

    private void Try()
    {
        if (++_presents <= SkippedFrames) return;
        _trial.Add(_clock.Elapsed.TotalSeconds - _frameStart);
        if (_trial.Count < TrialFrames) return;
        _trial.Sort();
        if (_trial[_trial.Count / 4] >= _displaySlot * PacedShare) _slot = _displaySlot;
        _trying = false;
    }

    private void WaitOutSlot()
    {
        var left = _frameStart + _slot - _clock.Elapsed.TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }
}
