using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;

namespace ParkingJam.Engine.Hosting;

/// <summary>Services that touch nothing outside the process: for tests, autoplay and benchmarks.</summary>
public static class FakeServices
{
    public static RuntimeServices Create(IProgressStore? store = null, IDiagnosticLog? log = null, bool networkReachable = true,
        IAnalyticsService? analytics = null, IWebDownloader? web = null, string? probeUrl = null, IAdMediationSdk? ads = null,
        IAttributionService? attribution = null, IPlatformInfo? platform = null, string? dataFolder = null, ILinkOpener? links = null) => new()
        {
            Store = store ?? new MemoryProgressStore(),
            Log = log ?? new MemoryDiagnosticLog(),
            Network = new NetworkReachability(networkReachable),
            Platform = platform ?? new FakePlatformInfo(),
            Links = links ?? new RecordingLinkOpener(),
            Vibration = new RecordingVibration(),
            Web = web ?? new FakeWebDownloader(),
            UtcClock = new ManualUtcClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc)),
            Random = new SeededRandom(1),
            Analytics = analytics,
            Ads = ads,
            Attribution = attribution,
            ProbeUrl = probeUrl,
            OffLoop = work =>
            {
                work();
                return Task.CompletedTask;
            },
            DataFolder = dataFolder,
        };
}
