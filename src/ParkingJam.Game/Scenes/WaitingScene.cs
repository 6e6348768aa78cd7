using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Menus;

namespace ParkingJam.Game.Scenes;

/// <summary>A scene that shows the loading screen and moves on to another; the menus stand here until they are built.</summary>
public static class WaitingScene
{
    public static void Build(SceneInstance scene, string next)
    {
        var canvas = UiKit.Canvas(scene, "Canvas", 0);
        var screen = UiKit.Backdrop(canvas, "Loading", Palette.Calm, shown: true);
        UiKit.Label(screen, "Title", "PARKING JAM", UiAnchors.Center, new System.Numerics.Vector2(0, 200), new System.Numerics.Vector2(1000, 200), 120f,
            outline: Palette.Outline);
        var percent = UiKit.Label(screen, "Percent", "", UiAnchors.Center, new System.Numerics.Vector2(0, -80), new System.Numerics.Vector2(600, 120), 64f);
        screen.Add(new LoadingSync { GameScene = next, loadingtext = percent });
    }
}
