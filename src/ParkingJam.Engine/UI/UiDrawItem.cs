using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>
/// One shown user-interface object for the renderer: its window rectangle (bottom-left origin), the window pixels per
/// reference pixel (for font sizes and corner radii), the colour multiplier of its button state for its image, and
/// the window rectangle it is cut to when it lies in a scroll view.
/// </summary>
public readonly record struct UiDrawItem(SceneObject Object, ScreenRect Rect, float PixelScale, Rgba Tint, ScreenRect? Clip = null)
{
    /// <summary>A colour multiplied by <see cref="Tint"/>, channel by channel.</summary>
    public Rgba Tinted(Rgba color) => new(
        (byte)(color.R * Tint.R / 255),
        (byte)(color.G * Tint.G / 255),
        (byte)(color.B * Tint.B / 255),
        (byte)(color.A * Tint.A / 255));
}
