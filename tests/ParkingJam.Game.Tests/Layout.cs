using ParkingJam.Engine.UI;

namespace ParkingJam.Game.Tests;

/// <summary>How two laid-out window rectangles stand to each other.</summary>
public static class Layout
{
    public static bool Inside(ScreenRect r, ScreenRect area) =>
        r.X >= area.X - 0.5f && r.Y >= area.Y - 0.5f && r.Max.X <= area.Max.X + 0.5f && r.Max.Y <= area.Max.Y + 0.5f;

    /// <summary>They share more than a pixel's rounding.</summary>
    public static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Max.X - 0.5f && b.X < a.Max.X - 0.5f && a.Y < b.Max.Y - 0.5f && b.Y < a.Max.Y - 0.5f;
}
