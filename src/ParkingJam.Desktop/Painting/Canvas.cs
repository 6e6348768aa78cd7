using System.Numerics;
using ParkingJam.Engine.Media;

namespace ParkingJam.Desktop.Painting;

/// <summary>
/// An RGBA picture painted in code: shapes are signed-distance functions, so every edge comes out anti-aliased.
/// Coordinates are pixels with the origin at the top-left.
/// </summary>
public sealed class Canvas
{
    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight (not premultiplied) RGBA, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public Rgba this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return new Rgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
    }

    public void Fill(Rgba c)
    {
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.R;
            Pixels[i + 1] = c.G;
            Pixels[i + 2] = c.B;
            Pixels[i + 3] = c.A;
        }
    }

    /// <summary>Lays a colour over a pixel with coverage 0..1 (source-over).</summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var a = coverage * c.A / 255f;
        if (a <= 0) return;
        var i = (y * Width + x) * 4;
        var da = Pixels[i + 3] / 255f;
        var oa = a + da * (1 - a);
        if (oa <= 0) return;
        for (var k = 0; k < 3; k++)
        {
            var src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            Pixels[i + k] = (byte)Math.Clamp((src * a + Pixels[i + k] * da * (1 - a)) / oa, 0, 255);
        }
        Pixels[i + 3] = (byte)Math.Clamp(oa * 255f, 0, 255);
    }

    /// <summary>Multiplies a pixel's colour by a factor (for shading a texture in place).</summary>
    public void Shade(int x, int y, float factor)
    {
        var i = (y * Width + x) * 4;
        for (var k = 0; k < 3; k++) Pixels[i + k] = (byte)Math.Clamp(Pixels[i + k] * factor, 0, 255);
    }

    /// <summary>Fills where the distance function is negative; <paramref name="box"/> bounds the work (x0, y0, x1, y1).</summary>
    public void FillShape(Func<Vector2, float> distance, Rgba c, Vector4? box = null, float softness = 1f)
    {
        var b = box ?? new Vector4(0, 0, Width, Height);
        var x0 = Math.Max(0, (int)MathF.Floor(b.X) - 2);
        var y0 = Math.Max(0, (int)MathF.Floor(b.Y) - 2);
        var x1 = Math.Min(Width, (int)MathF.Ceiling(b.Z) + 2);
        var y1 = Math.Min(Height, (int)MathF.Ceiling(b.W) + 2);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                var cover = Math.Clamp(0.5f - d / softness, 0f, 1f);
                if (cover > 0) Blend(x, y, c, cover);
            }
    }

    public void Circle(Vector2 center, float radius, Rgba c, float softness = 1f) =>
        FillShape(p => Vector2.Distance(p, center) - radius, c,
            new Vector4(center.X - radius - softness, center.Y - radius - softness, center.X + radius + softness, center.Y + radius + softness), softness);

    public void Ring(Vector2 center, float radius, float thickness, Rgba c) =>
        FillShape(p => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness / 2, c,
            new Vector4(center.X - radius - thickness, center.Y - radius - thickness, center.X + radius + thickness, center.Y + radius + thickness));

    public void RoundedRect(Vector2 min, Vector2 max, float radius, Rgba c, float softness = 1f)
    {
        var center = (min + max) / 2;
        var half = (max - min) / 2;
        FillShape(p => Sdf.RoundedBox(p - center, half, radius), c, new Vector4(min.X, min.Y, max.X, max.Y), softness);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Rgba c)
    {
        var box = new Vector4(MathF.Min(a.X, b.X) - thickness, MathF.Min(a.Y, b.Y) - thickness,
            MathF.Max(a.X, b.X) + thickness, MathF.Max(a.Y, b.Y) + thickness);
        FillShape(p => Sdf.Segment(p, a, b) - thickness / 2, c, box);
    }

    public void Polygon(IReadOnlyList<Vector2> points, Rgba c)
    {
        var box = new Vector4(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
        FillShape(p => Sdf.Polygon(p, points), c, box);
    }

    /// <summary>A soft round blot, dark in the middle and fading to nothing at the rim.</summary>
    public void Glow(Vector2 center, float radius, Rgba c)
    {
        for (var y = (int)(center.Y - radius); y <= center.Y + radius; y++)
            for (var x = (int)(center.X - radius); x <= center.X + radius; x++)
            {
                var t = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) / radius;
                if (t < 1) Blend(x, y, c, (1 - t * t) * (1 - t * t));
            }
    }
}

/// <summary>Signed distances of the shapes sprites are made of (negative inside).</summary>
public static class Sdf
{
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-6f), 0, 1);
        return (pa - ba * h).Length();
    }

    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Count - 1; i < v.Count; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
