namespace ParkingJam.Desktop.Painting;

/// <summary>
/// A picture with all its mip levels, made on the processor so that a worker thread can do it: each texel of a level
/// is the plain average of the four under it, as the graphics card makes them. A software renderer makes mip levels
/// slowly, and on the thread that draws.
/// </summary>
public sealed class MipPicture
{
    private MipPicture(int width, int height, int levels, byte[] data)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Data = data;
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }

    /// <summary>Straight RGBA, the full picture first, then each level at half the size (at least one texel).</summary>
    public byte[] Data { get; }

    public static MipPicture Of(Canvas canvas) => Of(canvas.Pixels, canvas.Width, canvas.Height);

    /// <summary>A picture with the levels made before (kept in a file, say); none when they do not fit its size.</summary>
    public static MipPicture? Made(int width, int height, int levels, byte[] data) =>
        width > 0 && height > 0 && (levels, data.LongLength) == Layout(width, height) ? new MipPicture(width, height, levels, data) : null;

    /// <summary>How many levels a picture of this size has, and the bytes of all of them.</summary>
    private static (int Levels, long Bytes) Layout(int width, int height)
    {
        var levels = 1;
        var total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }
        return (levels, total);
    }

    public static MipPicture Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var (levels, total) = Layout(width, height);
        var data = new byte[total];
        rgba[..(width * height * 4)].CopyTo(data);
        var from = 0;
        for (int w = width, h = height, level = 1; level < levels; level++)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            var to = from + w * h * 4;
            Halve(data, from, w, h, to, nw, nh);
            from = to;
            w = nw;
            h = nh;
        }
        return new MipPicture(width, height, levels, data);
    }

    private static void Halve(byte[] data, int from, int w, int h, int to, int nw, int nh)
    {
        Parallel.For(0, nh, y =>
        {
            var y0 = Math.Min(2 * y, h - 1);
            var y1 = Math.Min(2 * y + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(2 * x, w - 1);
                var x1 = Math.Min(2 * x + 1, w - 1);
                var a = from + (y0 * w + x0) * 4;
                var b = from + (y0 * w + x1) * 4;
                var c = from + (y1 * w + x0) * 4;
                var d = from + (y1 * w + x1) * 4;
                var o = to + (y * nw + x) * 4;
                for (var k = 0; k < 4; k++) data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
            }
        });
    }
}
