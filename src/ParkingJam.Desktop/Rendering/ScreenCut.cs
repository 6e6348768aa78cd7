using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// The scissor, for everything that draws into the window: while a frame redraws only a piece of the window, a scroll
/// view's or a banner's own cut is narrowed to that piece, and ending it goes back to the piece instead of the whole.
/// </summary>
public static class ScreenCut
{
    private static PixelBox? _piece;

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
        Raylib.BeginScissorMode(box.X, box.Y, Math.Max(0, box.Width), Math.Max(0, box.Height));
    }

    /// <summary>Stops the cut <see cref="Begin"/> made.</summary>
    public static void End()
    {
        if (_piece is { } piece) Raylib.BeginScissorMode(piece.X, piece.Y, piece.Width, piece.Height);
        else Raylib.EndScissorMode();
    }
}
