using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Desktop.Tests;

/// <summary>A headless runtime with fakes for every platform service, for desktop pieces that read the engine.</summary>
public static class TestHost
{
    public static (HeadlessHost Host, MemoryDiagnosticLog Log) Create(Action<SceneInstance>? build = null, ScreenSize? screen = null)
    {
        var log = new MemoryDiagnosticLog();
        var services = new RuntimeServices
        {
            Store = new MemoryProgressStore(),
            Log = log,
            Network = new NetworkReachability(false),
            Platform = new FakePlatformInfo(),
            Links = new RecordingLinkOpener(),
            Vibration = new RecordingVibration(),
            Web = new FakeWebDownloader(),
            UtcClock = new ManualUtcClock(new DateTime(2026, 1, 1)),
            Random = new SeededRandom(7),
        };
        var host = new HeadlessHost(services, screen: screen);
        if (build is not null)
        {
            host.Runtime.Scenes.Register("Test", build);
            host.Runtime.Scenes.Load(0);
            host.Step();
        }
        return (host, log);
    }
}
