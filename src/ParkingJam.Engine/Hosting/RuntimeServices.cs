using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;

namespace ParkingJam.Engine.Hosting;

/// <summary>The platform and outside services one runtime talks to; tests pass fakes.</summary>
public sealed class RuntimeServices
{
    public required IProgressStore Store { get; init; }
    public required IDiagnosticLog Log { get; init; }
    public required INetworkReachability Network { get; init; }
    public required IPlatformInfo Platform { get; init; }
    public required ILinkOpener Links { get; init; }
    public required IVibration Vibration { get; init; }
    public required IWebDownloader Web { get; init; }
    public required IUtcClock UtcClock { get; init; }
    public required IRandomSource Random { get; init; }

    /// <summary>The ad mediation SDK, or none when ads are off.</summary>
    public IAdMediationSdk? Ads { get; init; }
    public IAnalyticsService? Analytics { get; init; }
    public IAttributionService? Attribution { get; init; }

    /// <summary>The page the analytics reporter's network probe asks for; none makes the probe report no network
    /// without sending anything (offline runs, tests, autoplay).</summary>
    public string? ProbeUrl { get; init; }

    /// <summary>
    /// Runs work away from the game's loop (a picture's decoding) and tells when it is done. Headless runs do it at
    /// once: their frames take no time, so work left to a worker would land after a number of frames nothing can
    /// rely on.
    /// </summary>
    public Func<Action, Task> OffLoop { get; init; } = work => Task.Run(work);

    /// <summary>The folder the game keeps its files in (store, logs, reports), or none where it keeps none.</summary>
    public string? DataFolder { get; init; }

    /// <summary>What draws the window ("raylib 5.5, OpenGL 3.3" …), for a problem report.</summary>
    public string Renderer { get; set; } = "none (headless)";

    /// <summary>A picture of the next frame, for a problem report.</summary>
    public IScreenCapture Capture { get; init; } = new BlankScreenCapture();

    /// <summary>Renderer quality level (0 or 1), set by the settings.</summary>
    public int QualityLevel { get; set; }

    /// <summary>Music volume 0..1, set by the settings slider.</summary>
    public float MusicVolume { get; set; } = 1f;
}
