using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Analytics;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>
/// The gameplay scene as an editor would have saved it. Creation order: the screen registry first, then the world,
/// the swipe controller and the level controller last, so its creation finds everything it starts the level with.
/// </summary>
public static class ParkingJamPlayScene
{
    public static void Build(SceneInstance scene)
    {
        var parts = new PlaySceneParts(scene);
        // The in-level interface has a canvas of its own under the screens, so the cars' faces can float over its
        // captions and counters and still stay under every panel.
        var hudCanvas = UiKit.Canvas(scene, "HudCanvas", -1);
        hudCanvas.Add(parts.Field);
        // In a wide window the counters and buttons keep to a narrower column, leaving more of the width to the lot.
        hudCanvas.Require<UiCanvas>().WideReferenceHeight = PlayValues.WideHudReferenceHeight;
        HudBuilder.Build(parts, hudCanvas);
        var canvas = UiKit.Canvas(scene, "Canvas", 0);
        canvas.Add(parts.Screens);
        Overlays.Build(parts, canvas);
        EndScreens.Build(parts, canvas);
        AdOffers.Build(parts, canvas);
        Overlays.BuildLoading(parts, canvas);

        WorldBuilder.Build(parts, SharedMaterials.Of(scene.Runtime));

        var services = scene.Create("Services");
        services.Add<AnalyticsHandler>();
        services.Add(new RewardedVideoAdz { IsGamePlay = true });

        var player = scene.Create("Player");
        player.Add<PlayerMovement>();
        player.Hide();

        var m = parts.M;
        m.Player = player;
        m.CoinGive = PlayValues.CoinGive();
        scene.Create("ParkingManager").Add(m);
    }
}
