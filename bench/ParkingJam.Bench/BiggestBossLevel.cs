using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Play;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Bench;

/// <summary>The gameplay scene opened on the boss level with the most cars, settled past its opening moves.</summary>
public static class BiggestBossLevel
{
    public static LevelId Find(string levelsFolder) => Enumerable.Range(0, LevelId.BossCount)
        .Select(i => new LevelId(LevelMode.Boss, i))
        .MaxBy(id => TemplateFiles.Load(levelsFolder, id).Cars.Count);

    /// <summary>A headless host at the given window size on that level, after <paramref name="settleFrames"/> frames,
    /// with the renderer's quality level given (the store's default, 0, unless said).</summary>
    public static HeadlessHost Open(int width = 540, int height = 960, int settleFrames = 300, int quality = 0) =>
        OpenLevel(null, width, height, settleFrames, quality);

    /// <summary>As <see cref="Open(int, int, int, int)"/>, on any level (the biggest boss level when none is given).</summary>
    public static HeadlessHost OpenLevel(LevelId? level, int width = 540, int height = 960, int settleFrames = 300, int quality = 0)
    {
        var services = FakeServices.Create(networkReachable: false);
        services.QualityLevel = quality;
        var host = new HeadlessHost(services, screen: new ScreenSize(width, height));
        Open(host.Runtime, level);
        host.Step(10);
        // Past the start screen, into play.
        if (ZorvanParking_UIHandler.instance?.StartScreen is { IsLive: true } start && start.FindDescendant("Continue") is { } go)
            host.ClickUi(go);
        host.Step(settleFrames);
        return host;
    }

    /// <summary>Registers the game's scenes on a runtime and asks for the gameplay scene on that level.</summary>
    public static LevelId Open(GameRuntime runtime, LevelId? level = null)
    {
        var levels = ContentPaths.RequireLevels();
        var id = level ?? Find(levels);
        var store = runtime.Services.Store;
        store.Mode = id.Mode;
        store.SetLevelOf(id.Mode, id.Index);
        store.IsHideMode = false;
        GameScenes.Register(runtime, levels);
        runtime.Scenes.Load(GameScenes.Gameplay);
        return id;
    }
}
