using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests;

/// <summary>Services for tests: an in-memory store, a log that keeps its lines, and quiet fakes for the rest.</summary>
public static class TestServices
{
    public static RuntimeServices Create(IProgressStore? store = null) => new()
    {
        Store = store ?? new MemoryProgressStore(),
        Log = new ListLog(),
        Network = new FixedNetwork(),
        Platform = new TestPlatform(),
        Links = new NoLinks(),
        Vibration = new CountingVibration(),
        Web = new NoWeb(),
        UtcClock = new FixedClock(),
        Random = new SeededRandomSource(1),
    };

    public static HeadlessHost Host() => new(Create());

    /// <summary>A host with a running empty scene built by <paramref name="build"/>.</summary>
    public static HeadlessHost HostWithScene(Action<Scene.SceneInstance> build)
    {
        var host = Host();
        host.Runtime.Scenes.Register("Test", build);
        host.Runtime.Scenes.Load(0);
        host.Step();
        return host;
    }

    public sealed class ListLog : IDiagnosticLog
    {
        public List<string> Lines { get; } = new();
        public bool Enabled { get; set; } = true;
        public void Write(string line) { if (Enabled) Lines.Add(line); }
        public void Error(string line) { if (Enabled) Lines.Add("ERROR " + line); }
    }

    private sealed class FixedNetwork : INetworkReachability { public bool IsReachable => true; }

    private sealed class TestPlatform : IPlatformInfo
    {
        public string PlatformId => "Linux";
        public string PackagedFilesFolder => AppContext.BaseDirectory;
        public bool IsDeveloperRun => true;
    }

    private sealed class NoLinks : ILinkOpener { public void Open(string url) { } }

    public sealed class CountingVibration : IVibration
    {
        public int Count { get; private set; }
        public void Vibrate() => Count++;
    }

    private sealed class NoWeb : IWebDownloader
    {
        public Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default) =>
            Task.FromResult(new WebResponse(true, 0, Array.Empty<byte>(), "offline"));
    }

    private sealed class FixedClock : IUtcClock { public DateTime UtcNow => new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc); }

    private sealed class SeededRandomSource(int seed) : IRandomSource
    {
        private readonly Random _random = new(seed);
        public int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);
        public float Value() => (float)_random.NextDouble();
    }
}
