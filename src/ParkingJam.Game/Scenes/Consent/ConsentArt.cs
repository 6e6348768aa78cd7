using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.Consent;

/// <summary>
/// What the consent card and the splash look like: the scene's own pictures, shown until the packaged ones load,
/// and the layouts the picture painter renders those from (with the jammed lot in place of the header art).
/// </summary>
public static class ConsentArt
{
    public static readonly Vector2 CardSize = new(960, 1640);
    public static readonly Vector2 SplashSize = new(1080, 1920);

    /// <summary>The lawn around the lot as the splash picture shows it, behind everything, so the picture meets a wider or
    /// taller window's edges without a seam.</summary>
    public static readonly Rgba Lawn = new(144, 223, 130);

    /// <summary>The blurred fill around the splash picture, a little darker so the sharp picture stands in front.</summary>
    public static readonly Rgba FillShade = new(205, 215, 205);

    public static readonly Rgba BoxEmpty = new(226, 232, 244);

    public const string HeaderName = "HeaderArt";
    public static readonly Vector2 HeaderSize = new(860, 520);
    public const string TitleName = "SplashTitle";

    public const string Heading = "Before you park";

    public const string Body =
        "Parking Jam is free to play because it shows ads. With your OK, our ad partner may use your device's "
        + "advertising ID to choose ads that suit you and to count how they do. You can withdraw this at any time "
        + "in Settings.";

    public const string Agreement = "I agree to personalised ads";

    /// <summary>Where the tick row sits on the card, so its hit area and its picture agree.</summary>
    public static readonly Vector2 TickRowPosition = new(0, -1110);
    public static readonly Vector2 TickRowSize = new(860, 120);

    /// <summary>The card's text and the tick box, empty or ticked.</summary>
    public static void PaintCard(SceneObject card, bool ticked)
    {
        var back = Layer(card, "Back");
        back.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.Card, CornerRadius = 56f, TakesPointer = false });
        var header = Panel(card, "Header", UiAnchors.Top, new Vector2(0, -30), new Vector2(900, 560), Palette.Calm, 44f, false).Object;
        Picture(header, HeaderName, Sprites.SkinCity, UiAnchors.Center, Vector2.Zero, HeaderSize);
        Label(card, "Heading", Heading, UiAnchors.Top, new Vector2(0, -630), new Vector2(900, 110), 76f, Palette.Ink);
        Label(card, "Body", Body, UiAnchors.Top, new Vector2(0, -750), new Vector2(860, 330), 42f, Palette.InkSoft, bold: false,
            align: UiTextAlignment.TopCenter);
        var row = Group(card, "TickRow", UiAnchors.Top, TickRowPosition, TickRowSize);
        var box = Panel(row, "Box", UiAnchors.Left, new Vector2(10, 0), new Vector2(100, 100), ticked ? Palette.Go : BoxEmpty, 24f, false).Object;
        if (ticked) Picture(box, "Tick", Sprites.Tick, UiAnchors.Center, Vector2.Zero, new Vector2(76));
        Label(row, "Agreement", Agreement, UiAnchors.Left, new Vector2(140, 0), new Vector2(720, 120), 46f, Palette.Ink,
            align: UiTextAlignment.MiddleLeft);
    }

    /// <summary>The splash's title over the lot: the game's name and what it asks of the player.</summary>
    public static SceneObject PaintTitle(SceneObject parent)
    {
        var title = Group(parent, TitleName, UiAnchors.Top, new Vector2(0, -70), new Vector2(900, 440));
        Panel(title, "Plate", UiAnchors.Center, Vector2.Zero, new Vector2(900, 440), new Rgba(255, 255, 255, 235), 60f, false);
        Label(title, "Parking", "PARKING", UiAnchors.Top, new Vector2(0, -30), new Vector2(900, 170), 150f, Palette.Calm,
            outline: Palette.Outline);
        Label(title, "Jam", "JAM", UiAnchors.Top, new Vector2(0, -180), new Vector2(900, 180), 170f, Palette.Warn, outline: Palette.Outline);
        Label(title, "Tagline", "Tap. Swipe. Clear the lot!", UiAnchors.Top, new Vector2(0, -355), new Vector2(900, 70), 48f,
            Palette.Ink);
        return title;
    }

    /// <summary>The splash the scene shows before its picture loads: the title on the lawn, and cars waiting in line.</summary>
    public static void PaintSplash(SceneObject splash)
    {
        PaintTitle(splash);
        var lot = Panel(splash, "Lot", UiAnchors.Center, new Vector2(0, -180), new Vector2(860, 760), new Rgba(92, 98, 112), 48f, false).Object;
        for (var i = 0; i < 4; i++)
            Panel(lot, $"Bay{i}", UiAnchors.Center, new Vector2(-240 + i * 160, 0), new Vector2(12, 640), new Rgba(236, 238, 242), 6f, false);
        Rgba[] cars = [Palette.Stop, Palette.Gold, Palette.Calm, Palette.Go, Palette.Warn];
        for (var i = 0; i < cars.Length; i++)
        {
            var car = Panel(lot, $"Car{i}", UiAnchors.Center, new Vector2(-320 + i * 160, i % 2 == 0 ? 120 : -140), new Vector2(120, 230),
                cars[i], 30f, false).Object;
            Panel(car, "Roof", UiAnchors.Center, new Vector2(0, 10), new Vector2(84, 110), cars[i].Scale(0.8f), 20f, false);
        }
        Label(splash, "Loading", "Getting the lot ready…", UiAnchors.Bottom, new Vector2(0, 150), new Vector2(900, 80), 50f,
            outline: Palette.Outline);
    }
}
