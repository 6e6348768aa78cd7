using System.Numerics;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Play;
using ParkingJam.Game.Scenes.Play;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.MainMenu;

/// <summary>
/// The way out of the game: the main panel's quit control (and Escape on the main menu) asks first; STAY (or Escape
/// again) goes back, QUIT ends the program. Progress is stored as it is made, so nothing waits to be saved.
/// </summary>
internal static class QuitPanel
{
    public static void Build(MenuParts parts)
    {
        var (screen, card) = Cards.Modal(parts.Canvas, "QuitPanel", "LEAVE?", Palette.Stop, new Vector2(860, 700));
        screen.Hide();
        card.Add<PanelPopIn>();
        Cards.Body(card, "Text", "Quit the game? Your progress is kept.", -220, 46f);
        Button(card, "Stay", "STAY", UiAnchors.Bottom, new Vector2(-200, 50), new Vector2(340, 140), Palette.Go, () => screen.Hide()).IsBack = true;
        Button(card, "Quit", "QUIT", UiAnchors.Bottom, new Vector2(200, 50), new Vector2(340, 140), Palette.Stop,
            () => parts.Scene.Runtime.RequestQuit());

        var main = parts.Menu.MainMenu ?? throw new Engine.Scene.MissingPartException("the quit panel comes after the main panel");
        IconButton(main, "QuitButton", Sprites.Close, UiAnchors.TopRight, new Vector2(-186, -60), 130f, Palette.BarButton,
            () => screen.Show(), Palette.BarIcon).IsBack = true;
    }
}
