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
        // Below the top, where the medium rectangle of the first run shows while the title is hidden.
        Label(loading, "Wait", "LOADING", UiAnchors.Center, new Vector2(0, -60), new Vector2(800, 110), 72f, Palette.Gold,
            outline: Palette.Outline).Object.Add(Pulse(enabled: true, 1.06f, 1.0f));
        var percent = Label(loading, "Percent", "", UiAnchors.Center, new Vector2(0, -180), new Vector2(600, 120), 64f);
        Label(loading, "Tip", MainMenuValues.LoadingTip, UiAnchors.Center, new Vector2(0, -320), new Vector2(960, 80), 42f, bold: false);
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
