using System.Numerics;
using ParkingJam.Engine.Services;
using Raylib_cs;

namespace ParkingJam.Desktop.Ads;

/// <summary>
/// Where the house ads sit in the window, in window pixels (top-left origin). Sizes are the phone formats in
/// density-independent pixels of a phone 360 wide, scaled to the window's width.
/// </summary>
public static class HouseAdLayout
{
    public const float PhoneWidthDp = 360f;

    public static float Dp(int windowWidth) => windowWidth / PhoneWidthDp;

    /// <summary>A banner is 320 × 50; an adaptive one spans the width and grows a little; a medium rectangle is 300 × 250.</summary>
    public static Vector2 SizeOf(AnchoredHouseAd ad, int windowWidth)
    {
        var dp = Dp(windowWidth);
        if (ad.Format == HouseAdFormat.MediumRectangle) return new Vector2(300, 250) * dp;
        var adaptive = ad.ExtraParameters.TryGetValue("adaptive_banner", out var v) && v == "true";
        return adaptive ? new Vector2(windowWidth, 56 * dp) : new Vector2(320, 50) * dp;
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

    /// <summary>The full-screen ad's close control, in the top-right corner.</summary>
    public static Rectangle CloseButton(int windowWidth)
    {
        var dp = Dp(windowWidth);
        var side = 44 * dp;
        return new Rectangle(windowWidth - side - 14 * dp, 14 * dp, side, side);
    }

    public static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
}
