using ParkingJam.Engine.Scene;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Analytics;
using ParkingJam.Game.Scenes.Play;

namespace ParkingJam.Game.Scenes.ModeSelection;

/// <summary>
/// The mode and level selection as an editor would have saved it: the mode panel, and the level panel with its three
/// grids. The mode system is created last, so its first enabling finds both panels (and may open the boss grid). The
/// ad manager comes from the first scene.
/// </summary>
public static class ModeSelectionScene
{
    public static void Build(SceneInstance scene)
    {
        var services = scene.Create("Services");
        services.Add<AnalyticsHandler>();
        var offers = services.Add(new RewardedVideoAdz());

        var parts = new SelectionParts(scene, offers);
        ModePanelBuilder.Build(parts);
        LevelPanelBuilder.Build(parts);
        ModePanelBuilder.BuildWatchBadges(parts);
        LevelPanelBuilder.BuildMenuLoading(parts);
        scene.Create("ModeSystem").Add(parts.Modes);
    }
}
