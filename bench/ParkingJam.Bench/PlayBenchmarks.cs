using ParkingJam.Engine.Hosting;
using ParkingJam.Game.Content;
using ParkingJam.Game.Play;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Bench;

/// <summary>A headless frame of the real gameplay scene on a big jam level, nothing moving.</summary>
public sealed class PlayBenchmarks : IBenchmarkSuite
{
    public string Name => "play";

    public void Run(string[] args)
    {
        var services = FakeServices.Create();
        services.Store.SetInt(PrefKeys.ParkingJamSelect, 89);
        var host = new HeadlessHost(services);
        GameScenes.Register(host.Runtime, ContentPaths.RequireLevels());
        host.Runtime.Scenes.Load(GameScenes.Gameplay);
        host.Step(30);
        Harness.Measure("gameplay frame, big jam level, idle", () => host.Step(), iterations: 3000, warmup: 600);
    }
}
