using System.Numerics;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Scenes;
using Raylib_cs;
using static ParkingJam.Desktop.Rendering.RaylibSpace;

namespace ParkingJam.Desktop.Ads;

/// <summary>
/// Paints the house ads: the game's own promotion in its colours. A strip is a card with the "AD" mark; a full-screen
/// ad is a backdrop with a little road of passing cars, its close control and, for a rewarded video, the countdown.
/// An ad served without the player's consent carries the words "Non-personalised ad".
/// </summary>
internal sealed class HouseAdPainter : IDisposable
{
    public const string NonPersonalised = "Non-personalised ad";

    private static readonly Color Ink = ToColor(Palette.Ink);
    private static readonly Color Soft = ToColor(Palette.InkSoft);
    private static readonly Color White = Color.White;
    private static readonly Color[] CarColors = [ToColor(Palette.Stop), ToColor(Palette.Gold), ToColor(Palette.Go), ToColor(Palette.Calm)];

    private readonly AdFont _font = new();

    public void DrawStrip(AnchoredHouseAd ad, int width, int height)
    {
        var dp = HouseAdLayout.Dp(width, height);
        var box = HouseAdLayout.Place(ad.Anchor, HouseAdLayout.SizeOf(ad, width, height), width, height);
        if (ad.Format == HouseAdFormat.MediumRectangle)
        {
            dp = HouseAdLayout.MediumRectangleDp(width, height);
            Card(box, dp);
            Mark(new Vector2(box.X + 6 * dp, box.Y + 6 * dp), dp, ad.Personalised, stacked: false);
            var centre = new Vector2(box.X + box.Width / 2, box.Y);
            _font.Centred("PARKING JAM", centre + new Vector2(0, 70 * dp), 34 * dp, Ink, box.Width - 20 * dp);
            _font.Centred("100 car parks to clear", centre + new Vector2(0, 108 * dp), 18 * dp, Soft, box.Width - 20 * dp);
            Road(new Rectangle(box.X + 10 * dp, box.Y + 135 * dp, box.Width - 20 * dp, 50 * dp), dp, Raylib.GetTime());
            var play = new Rectangle(centre.X - 70 * dp, box.Y + 200 * dp, 140 * dp, 36 * dp);
            Raylib.DrawRectangleRounded(play, 0.5f, 8, ToColor(Palette.Go));
            _font.Centred("PLAY FREE", new Vector2(play.X + play.Width / 2, play.Y + play.Height / 2), 18 * dp, White);
            return;
        }
        // The strip's own scale: in a short window a banner is smaller than the phone's scale would make it.
        dp = HouseAdLayout.BannerDp(width, height);
        Raylib.DrawRectangleRec(box, White);
        Raylib.DrawRectangleLinesEx(box, MathF.Max(1, dp), Soft);
        var left = box.X + Mark(new Vector2(box.X + 6 * dp, box.Y + 6 * dp), dp, ad.Personalised, stacked: true) + 8 * dp;
        var middle = (left + box.X + box.Width) / 2;
        var room = box.X + box.Width - left - 8 * dp;
        var lines = HouseAdLayout.LinesOf(box, dp);
        _font.Centred("PARKING JAM", new Vector2(middle, lines.TitleY), lines.TitleSize, Ink, room);
        _font.Centred("New car parks every week", new Vector2(middle, lines.TaglineY), lines.TaglineSize, Soft, room);
    }

    /// <summary>The medium rectangle as a card standing off the screen under it: a soft shadow, rounded corners.</summary>
    private static void Card(Rectangle box, float dp)
    {
        Raylib.DrawRectangleRounded(box with { Y = box.Y + 4 * dp }, 0.06f, 8, new Color(0, 0, 0, 70));
        Raylib.DrawRectangleRounded(box, 0.06f, 8, White);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.06f, 8, MathF.Max(1, dp), Soft);
    }

    public void DrawFullScreen(FullScreenHouseAd ad, int width, int height, bool closePressed)
    {
        var dp = HouseAdLayout.Dp(width, height);
        var parts = HouseAdLayout.FullScreen(width, height);
        var (top, tagline) = ad.Format switch
        {
            HouseAdFormat.Rewarded => (Palette.Warn, "Watch to the end for your reward"),
            // The same ad opens the very first launch: no "welcome back" to a new player.
            HouseAdFormat.AppOpen => (Palette.Go, "Your cars are waiting: tap, swipe, clear the lot"),
            _ => (Palette.Calm, "More car parks, more puzzles"),
        };
        Raylib.DrawRectangleGradientV(0, 0, width, height, ToColor(top), ToColor(Palette.Outline));
        Mark(new Vector2(14 * dp, 14 * dp), dp, ad.Personalised, stacked: false);

        var k = parts.Dp;
        _font.Centred("PARKING JAM", parts.Title, 52 * k, White, width - 40 * k);
        _font.Centred(tagline, parts.Tagline, 20 * k, White, width - 40 * k);
        Road(parts.Road, k, ad.SecondsShown);
        if (ad.IsRewarded) Countdown(ad, parts, k);
        Close(ad, width, height, dp, closePressed);
    }

    /// <summary>The "AD" mark, and the non-personalised note beside it (or under it) when the player gave no consent.
    /// Returns the width drawn.</summary>
    private float Mark(Vector2 at, float dp, bool personalised, bool stacked)
    {
        var tag = new Rectangle(at.X, at.Y, 30 * dp, 18 * dp);
        Raylib.DrawRectangleRounded(tag, 0.4f, 8, ToColor(Palette.Gold));
        _font.Centred("AD", new Vector2(tag.X + tag.Width / 2, tag.Y + tag.Height / 2), 12 * dp, Ink);
        if (personalised) return tag.Width;
        var size = 11 * dp;
        var text = _font.Measure(NonPersonalised, size);
        var note = stacked
            ? new Rectangle(tag.X, tag.Y + tag.Height + 8 * dp, text.X + 10 * dp, tag.Height)
            : new Rectangle(tag.X + tag.Width + 4 * dp, tag.Y, text.X + 10 * dp, tag.Height);
        Raylib.DrawRectangleRounded(note, 0.4f, 8, new Color(0, 0, 0, 150));
        _font.Draw(NonPersonalised, new Vector2(note.X + 5 * dp, note.Y + (note.Height - text.Y) / 2), size, White);
        return stacked ? MathF.Max(tag.Width, note.Width) : note.X + note.Width - at.X;
    }

    /// <summary>A strip of road with cars driving across it, so the ad moves like a video.</summary>
    private static void Road(Rectangle band, float dp, double seconds)
    {
        Raylib.DrawRectangleRec(band, new Color(58, 64, 82, 255));
        var dash = 24 * dp;
        for (var x = band.X; x < band.X + band.Width; x += dash * 2)
            Raylib.DrawRectangleRec(new Rectangle(x, band.Y + band.Height / 2 - dp, dash, 2 * dp), new Color(255, 255, 255, 160));
        var carSize = new Vector2(band.Height * 0.7f, band.Height * 0.32f);
        // Cars come in and leave at the strip's ends, not over the card around it.
        ScreenCut.Begin(new PixelBox((int)band.X, (int)band.Y, (int)band.Width, (int)band.Height));
        for (var i = 0; i < HouseAdLayout.RoadCars; i++)
        {
            var lane = i % 2;
            var x = HouseAdLayout.RoadCarX(i, seconds, band.Width, carSize.X, dp);
            var y = band.Y + (lane == 0 ? band.Height * 0.1f : band.Height * 0.58f);
            Raylib.DrawRectangleRounded(new Rectangle(band.X + x, y, carSize.X, carSize.Y), 0.35f, 12, CarColors[i]);
        }
        ScreenCut.End();
    }

    /// <summary>The rewarded video's countdown: a bar and the seconds to go, then the reward's confirmation.</summary>
    private void Countdown(FullScreenHouseAd ad, HouseAdLayout.FullScreenParts parts, float dp)
    {
        var bar = parts.Bar;
        Raylib.DrawRectangleRounded(bar, 1f, 8, new Color(255, 255, 255, 70));
        Raylib.DrawRectangleRounded(bar with { Width = bar.Width * (float)ad.WatchedShare }, 1f, 8, ToColor(Palette.Gold));
        var text = ad.RewardEarned ? "Reward earned!" : $"Reward in {Math.Ceiling(ad.RewardSecondsLeft):0} s";
        _font.Centred(text, parts.Countdown, 20 * dp, White);
    }

    /// <summary>The close control: seconds to wait while an interstitial cannot close yet, then a cross.</summary>
    private void Close(FullScreenHouseAd ad, int width, int height, float dp, bool pressed)
    {
        var box = HouseAdLayout.CloseButton(width, height);
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        var radius = box.Width / 2;
        Raylib.DrawCircleV(centre, radius, pressed ? new Color(0, 0, 0, 200) : new Color(0, 0, 0, 130));
        if (!ad.CanClose)
        {
            _font.Centred($"{Math.Ceiling(ad.SecondsUntilClosable):0}", centre, 22 * dp, White);
            return;
        }
        var arm = radius * 0.42f;
        Raylib.DrawLineEx(centre - new Vector2(arm), centre + new Vector2(arm), 3.5f * dp, White);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), 3.5f * dp, White);
    }

    public void Dispose() => _font.Dispose();
}
