namespace ParkingJam.Desktop.Rendering;

/// <summary>A rectangle of window pixels, top-left origin, as the scissor and the picture copies take it.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The smallest box of whole pixels around a span of window coordinates.</summary>
    public static PixelBox Around(float left, float top, float right, float bottom)
    {
        int x = (int)MathF.Floor(left), y = (int)MathF.Floor(top);
        return new PixelBox(x, y, (int)MathF.Ceiling(right) - x, (int)MathF.Ceiling(bottom) - y);
    }

    public PixelBox Union(PixelBox other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        int x = Math.Min(X, other.X), y = Math.Min(Y, other.Y);
        return new PixelBox(x, y, Math.Max(Right, other.Right) - x, Math.Max(Bottom, other.Bottom) - y);
    }

    /// <summary>Where the two overlap; an empty box when they do not.</summary>
    public PixelBox Intersect(PixelBox other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        return new PixelBox(x, y, Math.Max(0, Math.Min(Right, other.Right) - x), Math.Max(0, Math.Min(Bottom, other.Bottom) - y));
    }

    /// <summary>True when the two overlap or come within <paramref name="gap"/> pixels of each other.</summary>
    public bool Touches(PixelBox other, int gap = 0) =>
        X - gap < other.Right && other.X - gap < Right && Y - gap < other.Bottom && other.Y - gap < Bottom;

    public PixelBox Grown(int by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);
}
