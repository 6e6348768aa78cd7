/*
 * Fixed colours the scene builders pass to cards, buttons and labels, which derive darker outlines
 * or translucent tints from them where needed.
 */
using ParkingJam.Engine.Media;

namespace ParkingJam.Game.Scenes;

/// <summary>The interface colours, so every screen speaks the same visual language.</summary>
public static class Palette
{
    /// <summary>
    /// Alpha 170 of 255 is about two-thirds opaque, so the level still shows behind a card.
    /// </summary>
    public static readonly Rgba Dim = new(12, 18, 36, 170);
    public static readonly Rgba DimLight = new(12, 18, 36, 110);
    public static readonly Rgba Card = Rgba.Hex("#ffffff");
    public static readonly Rgba CardHeader = Rgba.Hex("#3a7bf0");
    /// <summary>
    /// Keep this above BarIcon, which copies it: static fields initialise in textual order.
    /// </summary>
    public static readonly Rgba Ink = Rgba.Hex("#24324d");
    public static readonly Rgba InkSoft = Rgba.Hex("#6b7a99");
    public static readonly Rgba Go = Rgba.Hex("#34c759");
    public static readonly Rgba Warn = Rgba.Hex("#ff9f1c");
    public static readonly Rgba Stop = Rgba.Hex("#ff4d4f");
    /// <summary>
    /// Same value as CardHeader but set separately, so changing one leaves the other.
    /// </summary>
    public static readonly Rgba Calm = Rgba.Hex("#3a7bf0");
    public static readonly Rgba Gold = Rgba.Hex("#ffc83d");
    public static readonly Rgba PillBack = new(20, 28, 52, 170);
    public static readonly Rgba BarButton = Rgba.Hex("#ffffff");
    // The bar's white icons would vanish on its white buttons.
    public static readonly Rgba BarIcon = Ink;
    public static readonly Rgba Outline = Rgba.Hex("#1d2b4a");
}
