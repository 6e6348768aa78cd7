using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Analytics;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Scenes.Play;

namespace ParkingJam.Game.Scenes.MainMenu;

/// <summary>
/// The main menu as an editor would have saved it: the backdrop world, the panels, the loading screen and the
/// waiting overlay of the packs' videos, then the services and the menu component last, so its first enabling
/// finds every panel. The ad manager is not made here: it comes from the first scene.
/// </summary>
public static class ParkingMainMenuScene
{
    public static void Build(SceneInstance scene)
    {
        Backdrop.Build(scene);
        var parts = new MenuParts(scene, UiKit.Canvas(scene, "Canvas", 0));
        MainPanel.Build(parts);
        SettingsPanel.Build(parts);
        PrivacyPanel.Build(parts);
        StorePanel.Build(parts);
        HowToPlayPanel.Build(parts);
        QuitPanel.Build(parts);
        LoadingScreen.Build(parts);
        parts.RewardedOverlay = AdOffers.BuildWaitingOverlay(parts.Canvas);

        var services = scene.Create("Services");
        services.Add<AnalyticsHandler>();
        services.Add(new RewardedVideoAdz { IsGamePlay = false });

        var menu = parts.Menu;
        menu.Music = scene.Create("Music");
        menu.Music.Add(new SoundSource { Clip = Sounds.Music, Loop = true, PlayOnEnable = true });
        menu.CoinCalculate = scene.Create("CoinCalculate");
        menu.CoinCalculate.Add(new SoundSource { Clip = Sounds.Counting });
        scene.Create("MainMenuSystem").Add(menu);
    }
}
