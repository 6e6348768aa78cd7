using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;

namespace ParkingJam.Game.Scenes.Consent;

/// <summary>The splash: a portrait picture in the middle of the lawn, the scene's own standing in until it loads.</summary>
internal static class SplashBuilder
{
    public static void Build(SceneObject canvas, AdsConsentFirstController c)
    {
        var splash = canvas.CreateChild("UserSplash");
        splash.Add<UiRect>().Place(UiAnchors.Center, Vector2.Zero, ConsentArt.SplashSize);
        var picture = splash.Add(new UiImage { Enabled = false, TakesPointer = false });
        var own = UiKit.Layer(splash, "ScenePicture");
        own.Add(new UiStandIn { For = picture });
        ConsentArt.PaintSplash(own);
        c.UserSplash = splash;
    }
}
