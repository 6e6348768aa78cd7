using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes;

/// <summary>The game's modal card: a dim over the level, a white card and a coloured title ribbon.</summary>
internal static class Cards
{
    /// <summary>Returns the screen (the dim, hidden) and the card to fill.</summary>
    public static (SceneObject Screen, SceneObject Card) Modal(SceneObject canvas, string name, string title, Rgba ribbon,
        Vector2 size, float y = 0f)
    {
        var screen = Backdrop(canvas, name, Palette.Dim);
        var card = Panel(screen, "Card", UiAnchors.Center, new Vector2(0, y), size, Palette.Card, 64f).Object;
        FitWithRibbon(card, size);
        var header = Panel(card, "Ribbon", UiAnchors.Top, new Vector2(0, 60), new Vector2(size.X * 0.82f, 150), ribbon, 40f,
            takesPointer: false).Object;
        Label(header, "Title", title, UiAnchors.Center, Vector2.Zero, new Vector2(size.X * 0.8f, 150), 76f, outline: ribbon.Scale(0.6f));
        return (screen, card);
    }

    /// <summary>A card shrinks in a short window, its ribbon (standing out above it) kept in sight.</summary>
    public static void FitWithRibbon(SceneObject card, Vector2 size, float below = 0f)
    {
        var rect = card.Require<UiRect>();
        rect.ShrinkToFit = true;
        rect.FitHeight = size.Y + 2 * MathF.Max(RibbonStandsOut, below);
    }

    private const float RibbonStandsOut = 140f;

    public static UiText Body(SceneObject card, string name, string text, float y, float fontSize = 50f, Rgba? color = null) =>
        Label(card, name, text, UiAnchors.Top, new Vector2(0, y), new Vector2(820, 110), fontSize, color ?? Palette.Ink, bold: false);

    /// <summary>A dimmed overlay with a card that waits for a video: its filling bar and the bar's percentage.</summary>
    public static (SceneObject Overlay, UiSlider Bar, UiText Percent) WaitingCard(SceneObject canvas, string name)
    {
        var overlay = Backdrop(canvas, name, Palette.Dim);
        var card = Panel(overlay, "Card", UiAnchors.Center, Vector2.Zero, new Vector2(820, 520), Palette.Card, 64f).Object;
        card.Require<UiRect>().ShrinkToFit = true;
        Picture(card, "Video", Sprites.Video, UiAnchors.Top, new Vector2(0, -50), new Vector2(150));
        Body(card, "Text", "Getting your video ready…", -220, 50f);
        var track = Panel(card, "Bar", UiAnchors.Top, new Vector2(0, -350), new Vector2(680, 56), new Rgba(226, 232, 244), 28f, false).Object;
        var fill = track.CreateChild("Fill");
        fill.Add<UiRect>().Stretch();
        fill.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.Go, CornerRadius = 28f, TakesPointer = false });
        var bar = track.Add(new UiSlider { FillRect = fill, Interactable = false, TakesPointer = false });
        var percent = Label(card, "Percent", "0", UiAnchors.Top, new Vector2(0, -420), new Vector2(400, 80), 56f, Palette.Ink);
        return (overlay, bar, percent);
    }

    /// <summary>A big amount with its icon, like "+40 coins".</summary>
    public static UiText Amount(SceneObject card, string name, string icon, float y, float fontSize = 88f)
    {
        var row = Group(card, name + "Row", UiAnchors.Top, new Vector2(0, y), new Vector2(600, 130));
        Picture(row, "Icon", icon, UiAnchors.Left, new Vector2(40, 0), new Vector2(110));
        return Label(row, name, "0", UiAnchors.Left, new Vector2(170, 0), new Vector2(420, 130), fontSize, Palette.Ink,
            align: UiTextAlignment.MiddleLeft);
    }
}
