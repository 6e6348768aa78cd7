using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Painting;

/// <summary>The surface textures of the three skins, painted in code; each tiles seamlessly.</summary>
public static class GroundTextures
{
    public const int Size = 256;

    private static readonly Dictionary<string, Func<Canvas>> Painters = new()
    {
        [Textures.Asphalt] = () => Asphalt(Rgba.Hex("#767b84"), 11),
        [Textures.AsphaltDark] = () => Asphalt(Rgba.Hex("#5d6168"), 23),
        [Textures.Paving] = Paving,
        [Textures.Cobbles] = Cobbles,
        [Textures.Concrete] = Concrete,
        [Textures.Grass] = Grass,
        [Textures.Sand] = Sand,
        [Textures.Kerb] = Kerb,
    };

    public static bool Knows(string name) => Painters.ContainsKey(name);

    public static IEnumerable<string> Names => Painters.Keys;

    /// <summary>The texture of that name, or none for a name no skin uses.</summary>
    public static Canvas? Paint(string name) => Painters.TryGetValue(name, out var paint) ? paint() : null;

    private static Canvas Speckled(Rgba baseColor, int seed, float blotch, float grain)
    {
        var c = new Canvas(Size, Size);
        c.Fill(baseColor);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var broad = Noise.Fractal(x, y, 64, Size, seed) - 0.5f;
                var fine = Noise.Hash(x, y, seed + 5) - 0.5f;
                c.Shade(x, y, 1 + broad * blotch + fine * grain);
            }
        return c;
    }

    private static Canvas Asphalt(Rgba baseColor, int seed)
    {
        var c = Speckled(baseColor, seed, 0.12f, 0.16f);
        // Light and dark stones in the mix.
        for (var i = 0; i < 900; i++)
        {
            var x = (int)(Noise.Hash(i, 1, seed) * Size);
            var y = (int)(Noise.Hash(i, 2, seed) * Size);
            c.Shade(x, y, Noise.Hash(i, 3, seed) > 0.5f ? 1.25f : 0.78f);
        }
        return c;
    }

    private static Canvas Concrete()
    {
        var c = Speckled(Rgba.Hex("#c3c5c4"), 41, 0.10f, 0.06f);
        // Slab joints every half texture.
        for (var i = 0; i < Size; i++)
            foreach (var j in new[] { 0, Size / 2 })
            {
                c.Shade(j, i, 0.82f);
                c.Shade(i, j, 0.82f);
            }
        return c;
    }

    private static Canvas Grass()
    {
        var c = Speckled(Rgba.Hex("#74c256"), 7, 0.22f, 0.10f);
        for (var i = 0; i < 1400; i++)
        {
            var x = Noise.Hash(i, 1, 9) * Size;
            var y = Noise.Hash(i, 2, 9) * Size;
            var dark = Noise.Hash(i, 3, 9) > 0.5f;
            var tone = dark ? Rgba.Hex("#4f9a3c") : Rgba.Hex("#9bd872");
            var lean = (Noise.Hash(i, 4, 9) - 0.5f) * 3;
            for (var k = 0; k < 5; k++)
                c.Blend(Noise.Wrap((int)(x + lean * k / 4), Size), Noise.Wrap((int)y - k, Size), tone, 0.55f);
        }
        return c;
    }

    private static Canvas Sand()
    {
        var c = Speckled(Rgba.Hex("#f1dba4"), 13, 0.10f, 0.10f);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Gentle wind ripples that wrap with the texture.
                var wave = MathF.Sin((y + Noise.Value(x, y, 64, Size, 3) * 40) / Size * MathF.Tau * 6);
                c.Shade(x, y, 1 + wave * 0.035f);
            }
        return c;
    }

    private static Canvas Paving()
    {
        var c = new Canvas(Size, Size);
        c.Fill(Rgba.Hex("#9e9a92"));
        const int rows = 8, cols = 4;
        var bh = Size / rows;
        var bw = Size / cols;
        for (var r = 0; r < rows; r++)
            for (var k = -1; k < cols; k++)
            {
                var offset = r % 2 == 0 ? 0 : bw / 2;
                var x0 = k * bw + offset;
                var tint = 0.88f + Noise.Hash(r, k, 77) * 0.22f;
                var color = Rgba.Hex("#c9b8a3").Scale(tint);
                PaintWrapped(c, new Vector2(x0 + 2, r * bh + 2), new Vector2(x0 + bw - 2, r * bh + bh - 2), 3, color);
            }
        Grain(c, 78, 0.08f);
        return c;
    }

    private static Canvas Cobbles()
    {
        var c = new Canvas(Size, Size);
        c.Fill(Rgba.Hex("#6f6a63"));
        const int n = 8;
        var cell = Size / n;
        for (var gy = 0; gy < n; gy++)
            for (var gx = 0; gx < n; gx++)
            {
                var jx = (Noise.Hash(gx, gy, 5) - 0.5f) * cell * 0.2f;
                var jy = (Noise.Hash(gx, gy, 6) - 0.5f) * cell * 0.2f;
                var center = new Vector2(gx * cell + cell / 2f + jx, gy * cell + cell / 2f + jy);
                var half = new Vector2(cell * 0.42f, cell * 0.40f);
                var tone = Rgba.Hex("#a59d91").Scale(0.85f + Noise.Hash(gx, gy, 7) * 0.3f);
                PaintWrapped(c, center - half, center + half, cell * 0.3f, tone);
                // A highlight on each stone's upper side gives it a rounded top.
                PaintWrapped(c, center - half * 0.7f - new Vector2(0, 3), center + half * new Vector2(0.7f, 0.1f), cell * 0.2f, tone.Scale(1.12f));
            }
        Grain(c, 8, 0.10f);
        return c;
    }

    private static Canvas Kerb()
    {
        var c = new Canvas(Size, Size);
        c.Fill(Rgba.Hex("#8d9096"));
        const int blocks = 4;
        var w = Size / blocks;
        for (var k = 0; k < blocks; k++)
            c.RoundedRect(new Vector2(k * w + 2, 2), new Vector2(k * w + w - 2, Size - 2), 4, Rgba.Hex("#d9dbde").Scale(0.92f + Noise.Hash(k, 0, 3) * 0.12f));
        Grain(c, 4, 0.08f);
        return c;
    }

    /// <summary>A rounded rectangle painted at its place and at its wrapped copies, so it tiles across the edges.</summary>
    private static void PaintWrapped(Canvas c, Vector2 min, Vector2 max, float radius, Rgba color)
    {
        foreach (var dx in new[] { -Size, 0, Size })
            foreach (var dy in new[] { -Size, 0, Size })
            {
                var o = new Vector2(dx, dy);
                if (max.X + dx < 0 || min.X + dx > Size || max.Y + dy < 0 || min.Y + dy > Size) continue;
                c.RoundedRect(min + o, max + o, radius, color);
            }
    }

    private static void Grain(Canvas c, int seed, float amount)
    {
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                c.Shade(x, y, 1 + (Noise.Hash(x, y, seed) - 0.5f) * amount);
    }
}
