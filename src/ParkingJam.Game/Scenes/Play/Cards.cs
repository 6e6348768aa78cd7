using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>The game's modal card: a dim over the level, a white card and a coloured title ribbon.</summary>
internal static class Cards
{
    /// <summary>Returns the screen (the dim, hidden) and the card to fill.</summary>
    public static (SceneObject Screen, SceneObject Card) Modal(SceneObject canvas, string name, string title, Rgba ribbon,
        Vector2 size, float y = 0f)
    {
        var screen = Backdrop(canvas, name, Palette.Dim);
        var card = Panel(screen, "Card", UiAnchors.Center, new Vector2(0, y), size, Palette.Card, 64f).Object;
        var header = Panel(card, "Ribbon", UiAnchors.Top, new Vector2(0, 60), new Vector2(size.X * 0.82f, 150), ribbon, 40f,
            takesPointer: false).Object;
        Label(header, "Title", title, UiAnchors.Center, Vector2.Zero, new Vector2(size.X * 0.8f, 150), 76f, outline: ribbon.Scale(0.6f));
        return (screen, card);
    }

    public static UiText Body(SceneObject card, string name, string text, float y, float fontSize = 50f, Rgba? color = null) =>
        Label(card, name, text, UiAnchors.Top, new Vector2(0, y), new Vector2(820, 110), fontSize, color ?? Palette.Ink, bold: false);

    /// <summary>A big amount with its icon, like "+40 coins".</summary>
    public static UiText Amount(SceneObject card, string name, string icon, float y, float fontSize = 88f)
    {
        var row = Group(card, name + "Row", UiAnchors.Top, new Vector2(0, y), new Vector2(600, 130));
        Picture(row, "Icon", icon, UiAnchors.Left, new Vector2(40, 0), new Vector2(110));
        return Label(row, name, "0", UiAnchors.Left, new Vector2(170, 0), new Vector2(420, 130), fontSize, Palette.Ink,
            align: UiTextAlignment.MiddleLeft);
    }
}
