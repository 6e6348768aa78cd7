namespace ParkingJam.Desktop.Painting;

/// <summary>Repeatable value noise that wraps at a period, so ground textures tile without seams.</summary>
public static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xffffff) / (float)0xffffff;
        }
    }

    /// <summary>Smooth noise 0..1 at (x, y) with lattice cells of <paramref name="cell"/> pixels, wrapping every <paramref name="period"/> pixels.</summary>
    public static float Value(float x, float y, float cell, int period, int seed)
    {
        var cells = Math.Max(1, (int)MathF.Round(period / cell));
        var fx = x / period * cells;
        var fy = y / period * cells;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var tx = Smooth(fx - ix);
        var ty = Smooth(fy - iy);
        float At(int a, int b) => Hash(Wrap(a, cells), Wrap(b, cells), seed);
        var top = Lerp(At(ix, iy), At(ix + 1, iy), tx);
        var bottom = Lerp(At(ix, iy + 1), At(ix + 1, iy + 1), tx);
        return Lerp(top, bottom, ty);
    }

    /// <summary>A few octaves of <see cref="Value"/>, 0..1.</summary>
    public static float Fractal(float x, float y, float cell, int period, int seed, int octaves = 3)
    {
        float sum = 0, weight = 0, amp = 1;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x, y, cell, period, seed + o * 17) * amp;
            weight += amp;
            amp *= 0.5f;
            cell /= 2;
        }
        return sum / weight;
    }

    public static int Wrap(int v, int n) => ((v % n) + n) % n;

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
