/*
 * Builds the how-to-play card hidden and stores its screen on the menu. The rows are laid out from
 * a table of icons and lines, and the closing button calls back into the same menu object.
 */
using System.Numerics;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Play;
using ParkingJam.Game.Scenes.Play;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.MainMenu;

/// <summary>The how-to-play card: the rules in five pictured lines.</summary>
internal static class HowToPlayPanel
{
    /// <summary>
    /// Table order is the order down the card.
    /// </summary>
    private static readonly (string Icon, string Line)[] Steps =
    [
        (Sprites.Hand, "Tap a car to pick it"),
        (Sprites.Arrow, "Swipe the way it faces, or back"),
        (Sprites.Play, "At the edge it takes the road out"),
        (Sprites.PoliceIcon, "Never touch people or the police"),
        (Sprites.ConeIcon, "Stuck? Power-ups clear the way"),
    ];

    public static void Build(MenuParts parts)
    {
        var menu = parts.Menu;
        var (screen, card) = Cards.Modal(parts.Canvas, "InstructionPanel", "HOW TO PLAY", Palette.Warn, new Vector2(900, 1180));
        screen.Hide();
        card.Add<PanelPopIn>();
        menu.InstructionPanel = screen;
        for (var i = 0; i < Steps.Length; i++)
        {
            // Rows 130 high at steps of 150 leave gaps of 20. The fifth starts at -820 and ends
            // 950 down; the button begins at 1180 - 50 - 140 = 990, so a sixth row needs a taller
            // card.
            var row = Panel(card, "Step" + i, UiAnchors.Top, new Vector2(0, -220 - 150 * i), new Vector2(800, 130), StoreWidgets.RowColor, 36f, false).Object;
            // A corner radius of half the side makes the square a circle.
            var dot = Panel(row, "Dot", UiAnchors.Left, new Vector2(20, 0), new Vector2(100, 100), Palette.Calm, 50f, false).Object;
            Picture(dot, "Icon", Steps[i].Icon, UiAnchors.Center, Vector2.Zero, new Vector2(70));
            Label(row, "Line", Steps[i].Line, UiAnchors.Left, new Vector2(140, 0), new Vector2(640, 130), 42f, Palette.Ink, bold: false,
                align: UiTextAlignment.MiddleLeft);
        }
        Button(card, "HowToPlayClose", "GOT IT", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(480, 140), Palette.Go,
            () => menu.InstrcloseFunction(), Sprites.Tick).IsBack = true;
    }
}
