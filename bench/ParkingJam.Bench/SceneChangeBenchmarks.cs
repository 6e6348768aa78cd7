using ParkingJam.Engine.Hosting;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Bench;

/// <summary>
/// A scene change headless: the request, the frame at whose end it takes effect (the old scene goes, the new one is
/// built and created) and the new scene's first frame. The loading screens' own waits are not part of it.
/// </summary>
public sealed class SceneChangeBenchmarks : IBenchmarkSuite
{
    public string Name => "scenes";

    public void Run(string[] args)
    {
        var services = FakeServices.Create();
        services.Store.IsHideMode = false;
        services.Store.SetLockOf(LevelMode.Jam, 99);
        services.Store.SetLevelOf(LevelMode.Jam, 89);
        var host = new HeadlessHost(services);
        GameScenes.Register(host.Runtime, ContentPaths.RequireLevels());
        host.Runtime.Scenes.Load(GameScenes.Gameplay);
        host.Step(5);
        foreach (var scene in new[] { GameScenes.Consent, GameScenes.MainMenu, GameScenes.ModeSelection, GameScenes.Gameplay })
        {
            Harness.Measure($"change to {scene}", () =>
            {
                host.Runtime.Scenes.Load(scene);
                host.Step(2);
            }, iterations: 60, warmup: 10);
        }
    }
}
