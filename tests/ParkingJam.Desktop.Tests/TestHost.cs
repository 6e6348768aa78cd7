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
        var services = FakeServices.Create(log: log, networkReachable: false);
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
