using System.Numerics;
using ParkingJam.Engine.Media;

namespace ParkingJam.Desktop.Painting;

/// <summary>The small pictures the 3D effects are made of: shadow blots, smoke puffs, confetti, sparks, emoji faces.</summary>
public static class EffectPictures
{
    /// <summary>A round shadow: black, strongest in the middle, gone at the rim.</summary>
    public static Canvas RoundShadow()
    {
        var c = new Canvas(64, 64);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                var t = Math.Clamp((31f - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32))) / 16f, 0f, 1f);
                c.Blend(x, y, Rgba.Black, t * t * (3 - 2 * t));
            }
        return c;
    }

    /// <summary>A soft rounded-rectangle shadow for cars and vehicles, stretched to their footprint.</summary>
    public static Canvas LongShadow()
    {
        var c = new Canvas(64, 128);
        // Drawn over the footprint plus a margin: a solid core a little past the footprint's edge, then a soft fall-off.
        var half = new Vector2(21, 53);
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var d = Sdf.RoundedBox(new Vector2(x + 0.5f - 32, y + 0.5f - 64), half, 12);
                var t = Math.Clamp(0.5f - d / 12f, 0f, 1f);
                c.Blend(x, y, Rgba.Black, t * t * (3 - 2 * t));
            }
        return c;
    }

    public static Canvas Puff()
    {
        var c = new Canvas(64, 64);
        c.Glow(new Vector2(32, 32), 30, Rgba.White);
        c.Glow(new Vector2(26, 28), 18, Rgba.White);
        return c;
    }

    public static Canvas Square()
    {
        var c = new Canvas(16, 16);
        c.RoundedRect(new Vector2(1, 1), new Vector2(15, 15), 2, Rgba.White);
        return c;
    }

    public static Canvas Spark()
    {
        var c = new Canvas(32, 32);
        c.Glow(new Vector2(16, 16), 15, Rgba.White);
        c.Circle(new Vector2(16, 16), 5, Rgba.White);
        return c;
    }

    /// <summary>A round emoji face: red with frowning brows for anger, yellow and smiling for joy.</summary>
    public static Canvas Face(bool angry)
    {
        const int s = 128;
        var c = new Canvas(s, s);
        var center = new Vector2(s / 2f, s / 2f);
        var skin = angry ? Rgba.Hex("#ff5a3c") : Rgba.Hex("#ffd23f");
        c.Circle(center, 60, Rgba.Hex("#00000040"));
        c.Circle(center - new Vector2(0, 2), 58, skin);
        c.Circle(center - new Vector2(14, 20), 26, Rgba.Hex("#ffffff38"));
        var ink = Rgba.Hex("#3a2416");
        if (angry)
        {
            c.Line(new Vector2(30, 42), new Vector2(54, 54), 8, ink);
            c.Line(new Vector2(98, 42), new Vector2(74, 54), 8, ink);
            c.Circle(new Vector2(44, 64), 7, ink);
            c.Circle(new Vector2(84, 64), 7, ink);
            // A tight frown.
            c.FillShape(p => MathF.Abs(Vector2.Distance(p, new Vector2(64, 112)) - 26) - 4 + MathF.Max(0, 92 - p.Y) * 10, ink);
        }
        else
        {
            c.FillShape(p => MathF.Abs(Vector2.Distance(p, new Vector2(44, 62)) - 9) - 3.5f + MathF.Max(0, p.Y - 60) * 10, ink);
            c.FillShape(p => MathF.Abs(Vector2.Distance(p, new Vector2(84, 62)) - 9) - 3.5f + MathF.Max(0, p.Y - 60) * 10, ink);
            // An open smile.
            c.FillShape(p => MathF.Max(Vector2.Distance(p, new Vector2(64, 76)) - 30, 76 - p.Y), ink);
            c.FillShape(p => MathF.Max(Vector2.Distance(p, new Vector2(64, 110)) - 14, Vector2.Distance(p, new Vector2(64, 76)) - 27), Rgba.Hex("#ff6b6b"));
            c.Circle(new Vector2(30, 80), 8, Rgba.Hex("#ff8a8a80"));
            c.Circle(new Vector2(98, 80), 8, Rgba.Hex("#ff8a8a80"));
        }
        return c;
    }
}
