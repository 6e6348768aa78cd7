using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests;

/// <summary>Hosts for tests on the in-process fakes.</summary>
public static class TestServices
{
    public static RuntimeServices Create(IProgressStore? store = null) => FakeServices.Create(store);

    public static HeadlessHost Host() => new(Create());

    /// <summary>A host with a running scene built by <paramref name="build"/>.</summary>
    public static HeadlessHost HostWithScene(Action<global::ParkingJam.Engine.Scene.SceneInstance> build)
    {
        var host = Host();
        host.Runtime.Scenes.Register("Test", build);
        host.Runtime.Scenes.Load(0);
        host.Step();
        return host;
    }
}
