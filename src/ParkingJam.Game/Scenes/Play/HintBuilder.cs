/*
 * Builds the hint feature's interface in two steps that share one LevelHint component.
 * BuildControl makes the button, the glow, the arrow and the waiting note, and hands them to a
 * LevelHint added to the button. HudBuilder stores that component in parts.Hint, and BuildOffer
 * later adds the offer card, its price and its buy button to it, so the control has to be built
 * first.
 */
using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Hints;
using ParkingJam.Game.Looks;
using ParkingJam.Game.PowerUps;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>The HINT control in the power-ups' row, the glow and arrow it lays over the lot, and its offer card.</summary>
internal static class HintBuilder
{
    /// <summary>Builds the control and the marker on the in-level interface; the marker lies under every counter.</summary>
    public static LevelHint BuildControl(SceneObject hud, SceneObject marker, UiCanvas canvas)
    {
        // Declared before the button because the click handler needs it, while LevelHint can only
        // be added once the button exists. The lambda captures the variable, not its present null,
        // so a press after the assignment below finds the component.
        LevelHint? hint = null;
        // The countdown parts are discarded because LevelHint is given none; PowerUpButton creates
        // that group hidden.
        var button = HudBuilder.PowerUpButton(hud, PowerUp.Hint, () => hint!.Press(), out var stock, out _, out _);
        Label(button, "Caption", "HINT", UiAnchors.Bottom, new Vector2(0, 6), new Vector2(170, 50), 36f, outline: Palette.Outline);
        var glow = Group(marker, "HintGlow", UiAnchors.BottomLeft, Vector2.Zero, new Vector2(100), shown: false);
        // Ignores the pointer, so that the glow does not take taps and swipes meant for the car
        // beneath it.
        glow.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.Gold.WithAlpha(50), CornerRadius = 24f, TakesPointer = false });
        glow.Add(new UiShine { Color = Palette.Gold, CornerRadius = 24f, Period = 0.8f });
        var arrow = Picture(marker, "HintArrow", Sprites.Arrow, UiAnchors.BottomLeft, Vector2.Zero, new Vector2(130), Palette.Gold).Object;
        arrow.Add(Pulse(enabled: true, 1.15f, 0.8f));
        arrow.Hide();
        // With a centre pivot, a position places the middle of the glow or arrow: (300, 500) is
        // its centre, not its corner.
        foreach (var o in new[] { glow, arrow }) o.Require<UiRect>().Pivot = UiAnchors.Center;
        var wait = Group(hud, "HintWait", UiAnchors.Bottom, new Vector2(0, 400), new Vector2(640, 110), shown: false);
        wait.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.PillBack, CornerRadius = 50f, TakesPointer = false });
        Label(wait, "Text", "Wait for a clear road", UiAnchors.Center, Vector2.Zero, new Vector2(620, 110), 44f);
        hint = button.Add(new LevelHint { StockText = stock, Canvas = canvas, Glow = glow, Arrow = arrow, WaitNote = wait });
        return hint;
    }

    /// <summary>The card for a player out of hints: one more for coins, or tap the bulb for a video.</summary>
    public static void BuildOffer(PlaySceneParts parts, SceneObject canvas)
    {
        // Relies on parts.Hint being set already; the exclamation mark only quiets the compiler,
        // and a null would throw at the first assignment to hint below.
        var hint = parts.Hint!;
        var (screen, card) = Cards.Modal(canvas, "HintOffer", "NEED A HINT?", Palette.Warn, new Vector2(860, 860));
        Cards.Body(card, "Offer", PowerUp.Hint.Line, -190, 42f);
        var bulb = Group(card, "HintWatchBtn", UiAnchors.Top, new Vector2(0, -300), new Vector2(200));
        bulb.Add(new UiImage { Sprite = Sprites.Circle, Color = Palette.Gold });
        Picture(bulb, "Icon", PowerUp.Hint.Picture, UiAnchors.Center, Vector2.Zero, new Vector2(120));
        Label(card, "WatchHint", "tap it to watch a video", UiAnchors.Top, new Vector2(0, -510), new Vector2(780, 70), 42f,
            Palette.InkSoft, bold: false);
        hint.BuyButton = Button(card, "BuyHint", PowerUp.Hint.Price.ToString(), UiAnchors.Bottom, new Vector2(140, 50),
            new Vector2(380, 130), Palette.Go, () => hint.Buy(), Sprites.Coin);
        // The button's label and this value read the same PowerUp.Hint.Price, so a price changed
        // there changes in both.
        hint.Price = PowerUp.Hint.Price;
        Button(card, "Close", "", UiAnchors.Bottom, new Vector2(-240, 50), new Vector2(200, 130), Palette.InkSoft, () => screen.Hide(),
            Sprites.Close).IsBack = true;
        hint.Offer = screen;
    }
}
