using System.Numerics;
using ParkingJam.Engine.Services;
using Raylib_cs;

namespace ParkingJam.Desktop.Ads;

/// <summary>
/// Where the house ads sit in the window, in window pixels (top-left origin). Sizes are the phone formats in
/// density-independent pixels of a phone 360 wide, scaled to the window's short side (a phone held either way).
/// </summary>
public static class HouseAdLayout
{
    public const float PhoneWidthDp = 360f;

    public static float Dp(int windowWidth, int windowHeight) => Math.Min(windowWidth, windowHeight) / PhoneWidthDp;

    /// <summary>The medium rectangle takes at most this share of the window's height and width, so the screen it
    /// sits on (a loading screen's title and percentage) stays readable whichever way the window is held.</summary>
    public const float MediumRectangleHeightShare = HouseAdFormats.MediumRectangleHeightShare;
    public const float MediumRectangleWidthShare = 0.9f;

    /// <summary>Window pixels per phone pixel inside a medium rectangle: the phone's scale, capped by its shares.</summary>
    public static float MediumRectangleDp(int windowWidth, int windowHeight) => MathF.Min(Dp(windowWidth, windowHeight),
        MathF.Min(windowHeight * MediumRectangleHeightShare / 250f, windowWidth * MediumRectangleWidthShare / 300f));

    /// <summary>A banner is 320 × 50; an adaptive one spans the width and grows a little; a medium rectangle is 300 × 250.</summary>
    public static Vector2 SizeOf(AnchoredHouseAd ad, int windowWidth, int windowHeight)
    {
        if (ad.Format == HouseAdFormat.MediumRectangle) return new Vector2(300, 250) * MediumRectangleDp(windowWidth, windowHeight);
        // However large the window, a banner keeps to a slim strip of its height; in a wide window it is a banner's
        // own width, centred, not a band across the whole screen.
        var dp = BannerDp(windowWidth, windowHeight);
        var adaptive = ad.ExtraParameters.TryGetValue("adaptive_banner", out var v) && v == "true";
        return adaptive && windowWidth <= windowHeight ? new Vector2(windowWidth, 56 * dp) : new Vector2(320, adaptive ? 56 : 50) * dp;
    }

    /// <summary>The most of the window's height a banner takes.</summary>
    public const float BannerHeightShare = 0.09f;

    /// <summary>Window pixels per phone pixel inside a banner: the phone's scale, capped by the banner's share.</summary>
    public static float BannerDp(int windowWidth, int windowHeight) =>
        MathF.Min(Dp(windowWidth, windowHeight), windowHeight * BannerHeightShare / 56f);

    /// <summary>A banner's two lines, the name over the tagline: their centres' heights and their sizes in window pixels.</summary>
    public readonly record struct StripLines(float TitleY, float TitleSize, float TaglineY, float TaglineSize);

    public static StripLines LinesOf(Rectangle strip, float dp)
    {
        var middle = strip.Y + strip.Height / 2;
        return new StripLines(middle - 10 * dp, 20 * dp, middle + 12 * dp, 13 * dp);
    }

    /// <summary>The rectangle of a size at one of the nine anchors of the window.</summary>
    public static Rectangle Place(AdAnchor anchor, Vector2 size, int windowWidth, int windowHeight)
    {
        var (fx, fy) = anchor switch
        {
            AdAnchor.TopLeft => (0f, 0f),
            AdAnchor.TopCenter => (0.5f, 0f),
            AdAnchor.TopRight => (1f, 0f),
            AdAnchor.CenterLeft => (0f, 0.5f),
            AdAnchor.Centered => (0.5f, 0.5f),
            AdAnchor.CenterRight => (1f, 0.5f),
            AdAnchor.BottomLeft => (0f, 1f),
            AdAnchor.BottomCenter => (0.5f, 1f),
            _ => (1f, 1f),
        };
        return new Rectangle((windowWidth - size.X) * fx, (windowHeight - size.Y) * fy, size.X, size.Y);
    }

    /// <summary>Where a full-screen ad's parts sit: a phone's portrait column (360 × 640) fitted into the window, so a
    /// landscape window gets the same stack, smaller, instead of the phone's sizes crowded into its height.</summary>
    public readonly record struct FullScreenParts(float Dp, Vector2 Title, Vector2 Tagline, Rectangle Road, Rectangle Bar, Vector2 Countdown);

    public static FullScreenParts FullScreen(int windowWidth, int windowHeight)
    {
        var dp = MathF.Min(windowWidth / PhoneWidthDp, windowHeight / 640f);
        var top = (windowHeight - 640 * dp) / 2;
        var title = new Vector2(windowWidth / 2f, top + 230 * dp);
        var road = new Rectangle(0, top + 333 * dp, windowWidth, 90 * dp);
        var bar = new Rectangle(30 * dp, top + 570 * dp, windowWidth - 60 * dp, 12 * dp);
        return new FullScreenParts(dp, title, title + new Vector2(0, 48 * dp), road, bar, new Vector2(windowWidth / 2f, bar.Y - 22 * dp));
    }

    /// <summary>The full-screen ad's close control, in the top-right corner.</summary>
    public static Rectangle CloseButton(int windowWidth, int windowHeight)
    {
        var dp = Dp(windowWidth, windowHeight);
        var side = 44 * dp;
        return new Rectangle(windowWidth - side - 14 * dp, 14 * dp, side, side);
    }

    /// <summary>The bands along the bottom and top edges that a banner asked onto the screen takes (kept from the
    /// moment it is asked for, so the game does not jump when the ad arrives).</summary>
    public static (float Bottom, float Top) Bands(AnchoredHouseAd? banner, int windowWidth, int windowHeight)
    {
        if (banner is not { Shown: true }) return (0f, 0f);
        var height = SizeOf(banner, windowWidth, windowHeight).Y;
        return banner.Anchor switch
        {
            AdAnchor.BottomLeft or AdAnchor.BottomCenter or AdAnchor.BottomRight => (height, 0f),
            AdAnchor.TopLeft or AdAnchor.TopCenter or AdAnchor.TopRight => (0f, height),
            _ => (0f, 0f),
        };
    }

    /// <summary>Cars on the full-screen ad's road: two to a lane, one lane each way.</summary>
    public const int RoadCars = 4;

    /// <summary>
    /// Where road car <paramref name="i"/> is along the strip (its left edge from the strip's): the cars of a lane share
    /// its speed and keep half the loop apart, so none ever drives into another.
    /// </summary>
    public static float RoadCarX(int i, double seconds, float stripWidth, float carWidth, float dp)
    {
        var lane = i % 2;
        var speed = (lane == 0 ? 70 : 95) * dp;
        var span = stripWidth + carWidth;
        var x = (float)((seconds * speed + i / 2 * span / 2 + lane * span / 4) % span) - carWidth;
        return lane == 1 ? stripWidth - x - carWidth : x;
    }

    public static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
}
