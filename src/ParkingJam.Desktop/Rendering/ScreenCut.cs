using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// The scissor, for everything that draws into the window: while a frame redraws only a piece of the window, a scroll
/// view's or a banner's own cut is narrowed to that piece, and ending it goes back to the piece instead of the whole.
/// </summary>
public static class ScreenCut
{
    private static PixelBox? _piece;
    // The cut in force, none for the whole window.
    private static PixelBox? _cut;

    /// <summary>Draws only into <paramref name="piece"/> from now on; null for the whole window again.</summary>
    public static void Piece(PixelBox? piece)
    {
        _piece = piece;
        End();
    }

    /// <summary>Cuts what follows to a box of the window (top-left origin), within the piece being redrawn.</summary>
    public static void Begin(PixelBox box)
    {
        if (_piece is { } piece) box = box.Intersect(piece);
        Apply(box);
    }

    /// <summary>Stops the cut <see cref="Begin"/> made.</summary>
    public static void End() => Apply(_piece);

    /// <summary>Stops cutting while something is drawn into a texture instead of the window.</summary>
    public static void Pause() => Raylib.EndScissorMode();

    /// <summary>Cuts the window again as before <see cref="Pause"/>.</summary>
    public static void Resume() => Apply(_cut);

    private static void Apply(PixelBox? box)
    {
        _cut = box;
        if (box is { } b) Raylib.BeginScissorMode(b.X, b.Y, Math.Max(0, b.Width), Math.Max(0, b.Height));
        else Raylib.EndScissorMode();
    }
}
