using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;

namespace ParkingJam.Game.Scenes.Consent;

/// <summary>
/// The first scene as an editor would have saved it. Creation order: the ad manager (it switches the diagnostic
/// log first), the game id (it stores the id the pictures are found by), then the consent controller.
/// </summary>
public static class ConsentScene
{
    public static void Build(SceneInstance scene, GameStart start)
    {
        AdsManagerPlacement.Place(scene);
        scene.Create("GameId").Add(new GameId { gameid = start.GameId ?? ConsentValues.GameId });
        if (start.StartScene is { } elsewhere)
        {
            scene.Create("Start").Add(new StartElsewhere { Scene = elsewhere });
            return;
        }

        var controller = new AdsConsentFirstController
        {
            SplashSeconds = start.SplashSeconds ?? ConsentValues.SplashSeconds,
            AfterAppOpenSeconds = ConsentValues.AfterAppOpenSeconds,
            PrivacyLink = PackagedPages.Link(scene.Runtime, ConsentValues.PrivacyPage),
            MoreAppsLink = PackagedPages.Link(scene.Runtime, ConsentValues.MoreGamesPage),
        };
        var canvas = UiKit.Canvas(scene, "Canvas", 0);
        // The splash and the cards are portrait pictures: a wide window shows them whole, with the lawn round them.
        var ui = canvas.Require<UiCanvas>();
        ui.WideReferenceHeight = ui.ReferenceHeight;
        UiKit.Backdrop(canvas, "Lawn", ConsentArt.Lawn, shown: true);
        SplashBuilder.Build(canvas, controller);
        ConsentPanels.Build(canvas, controller);
        scene.Create("AdsConsentFirstController").Add(controller);
    }
}
