/*
 * Builds a hidden notice card on a canvas of its own and connects it to a SaveWarning component.
 * The advice is fixed text, while the reason line starts empty and is handed to the component
 * together with the card, so both can be changed later.
 */
using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Saving;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes;

/// <summary>The card that says progress cannot be saved, over every scene and under nothing; it takes no taps.</summary>
internal static class SaveWarningCard
{
    public const int SortOrder = 100;

    public static void Build(SceneInstance scene)
    {
        var canvas = Canvas(scene, "SaveWarningCanvas", SortOrder);
        var card = Panel(canvas, "SaveWarning", UiAnchors.Top, new Vector2(0, -290), new Vector2(980, 340), Palette.Card, 56f,
            takesPointer: false).Object;
        var ribbon = Panel(card, "Ribbon", UiAnchors.Top, new Vector2(0, 40), new Vector2(800, 120), Palette.Stop, 36f,
            takesPointer: false).Object;
        Label(ribbon, "Title", "PROGRESS NOT SAVED", UiAnchors.Center, Vector2.Zero, new Vector2(780, 120), 60f, outline: Palette.Stop.Scale(0.6f));
        var reason = Label(card, "Reason", "", UiAnchors.Top, new Vector2(0, -115), new Vector2(900, 80), 44f, Palette.Ink);
        Label(card, "Advice", SaveWarning.Advice, UiAnchors.Top, new Vector2(0, -230), new Vector2(900, 130), 34f, Palette.InkSoft, bold: false);
        card.Hide();
        // The component sits on the canvas and not on the card, because the card starts hidden and
        // the component must not be hidden along with it.
        var warning = canvas.Add<SaveWarning>();
        warning.Card = card;
        warning.Reason = reason;
    }
}
