using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Menus;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.MainMenu;

/// <summary>
/// The loading screen that Play shows: on to the mode selection, or on the first run straight into the first level,
/// with a medium rectangle at the top while it loads.
/// </summary>
internal static class LoadingScreen
{
    public static void Build(MenuParts parts)
    {
        var loading = Backdrop(parts.Canvas, "Loading", Palette.Calm.WithAlpha(255));
        var title = Label(loading, "Title", "PARKING JAM", UiAnchors.Center, new Vector2(0, 100), new Vector2(1000, 200), 120f,
            outline: Palette.Outline).Object;
        var percent = Label(loading, "Percent", "", UiAnchors.Center, new Vector2(0, -160), new Vector2(600, 120), 64f);
        loading.Add(new MediumRectangleManager { Enabled = false, IsHideAfterPanelOFF = true });
        loading.Add(new LoadingSync
        {
            GameScene = GameScenes.ModeSelection,
            loadingtext = percent,
            IsHideModeAndLevelManager = true,
            Title = title,
        });
        parts.Menu.Loading = loading;
    }
}
