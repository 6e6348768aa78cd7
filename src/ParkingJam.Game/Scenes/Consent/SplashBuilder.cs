using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;

namespace ParkingJam.Game.Scenes.Consent;

/// <summary>The splash: a portrait picture in the middle of the lawn, the scene's own standing in until it loads; a
/// blurred copy of the picture fills a window of another shape around it.</summary>
internal static class SplashBuilder
{
    public static void Build(SceneObject canvas, AdsConsentFirstController c)
    {
        // Before the splash, so it draws behind it.
        var fill = canvas.CreateChild("SplashFill");
        fill.Add<UiRect>().Place(UiAnchors.Center, Vector2.Zero, ConsentArt.SplashSize);
        fill.Add(new UiImage { Enabled = false, TakesPointer = false, Color = ConsentArt.FillShade });
        var splash = canvas.CreateChild("UserSplash");
        splash.Add<UiRect>().Place(UiAnchors.Center, Vector2.Zero, ConsentArt.SplashSize);
        var picture = splash.Add(new UiImage { Enabled = false, TakesPointer = false });
        var own = UiKit.Layer(splash, "ScenePicture");
        own.Add(new UiStandIn { For = picture });
        ConsentArt.PaintSplash(own);
        fill.Add(new SplashFill { Splash = splash });
        c.UserSplash = splash;
    }
}
