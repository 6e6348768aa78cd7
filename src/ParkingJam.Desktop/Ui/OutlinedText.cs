using System.Numerics;
using ParkingJam.Desktop.Rendering;
using Raylib_cs;

namespace ParkingJam.Desktop.Ui;

/// <summary>
/// Draws outlined text: the text eight times a little way round in the outline's colour, then once in its own. A text
/// shown unchanged frame after frame is drawn so once into a texture of its own (see <see cref="TextBakes{TTexture}"/>)
/// and then shown from it: one textured quad instead of nine passes over its glyphs.
/// </summary>
public sealed class OutlinedText : IDisposable
{
    // GL's blend factors and equation, for drawing layers into a clear texture as one premultiplied picture.
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;

    private readonly TextBakes<RenderTexture2D> _bakes = new(Raylib.UnloadRenderTexture);

    /// <summary>Once a frame, before the interface is drawn.</summary>
    public void BeginFrame() => _bakes.BeginFrame();

    /// <summary>Draws <paramref name="run"/> at <paramref name="at"/> (window pixels) in <paramref name="color"/>,
    /// outlined in <paramref name="outline"/>.</summary>
    public void Draw(Font font, bool bold, PlacedRun run, Vector2 at, Color color, Color outline)
    {
        // A window drawn at another scale than its size (a high-density screen) is drawn directly.
        if (Raylib.GetRenderWidth() != Raylib.GetScreenWidth())
        {
            DrawLayers(font, run, at, color, outline);
            return;
        }
        var corner = new Vector2(MathF.Floor(at.X), MathF.Floor(at.Y));
        var key = new BakeKey(run.Text, run.Size, bold, Packed(color), Packed(outline), at.X - corner.X, at.Y - corner.Y);
        var verdict = _bakes.Look(key, out var texture);
        if (verdict == BakeVerdict.Bake && Bake(font, run, key, out texture)) verdict = BakeVerdict.Baked;
        if (verdict != BakeVerdict.Baked)
        {
            DrawLayers(font, run, at, color, outline);
            return;
        }
        var pad = Pad(run.Size);
        var w = texture.Texture.Width;
        var h = texture.Texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A render texture's rows run from the bottom.
        Raylib.DrawTexturePro(texture.Texture, new Rectangle(0, 0, w, -h), new Rectangle(corner.X - pad, corner.Y - pad, w, h), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>The text drawn into a texture of its own, at the same place within a pixel as on the screen.</summary>
    private bool Bake(Font font, PlacedRun run, in BakeKey key, out RenderTexture2D texture)
    {
        texture = default;
        var pad = Pad(run.Size);
        var size = Raylib.MeasureTextEx(font, run.Text, run.Size, Spacing(run.Size));
        var w = (int)MathF.Ceiling(size.X + key.FractionX) + 2 * pad;
        var h = (int)MathF.Ceiling(MathF.Max(size.Y, run.Size) + key.FractionY) + 2 * pad;
        if (!_bakes.Fits((long)w * h)) return false;
        texture = Raylib.LoadRenderTexture(w, h);
        ScreenCut.Pause();
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(Color.Blank);
        // Colour blends as on the screen, coverage adds up: the texture holds the layers as one premultiplied picture.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawLayers(font, run, new Vector2(pad + key.FractionX, pad + key.FractionY), Unpacked(key.Fill), Unpacked(key.Outline));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        ScreenCut.Resume();
        return _bakes.Keep(key, texture, (long)w * h);
    }

    private static void DrawLayers(Font font, PlacedRun run, Vector2 at, Color color, Color outline)
    {
        var w = MathF.Max(1, run.Size * 0.06f);
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4;
            Raylib.DrawTextEx(font, run.Text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, run.Size, Spacing(run.Size), outline);
        }
        Raylib.DrawTextEx(font, run.Text, at, run.Size, Spacing(run.Size), color);
    }

    /// <summary>Pixels round a text's box that its glyphs' padding, overhang and outline may reach.</summary>
    private static int Pad(float size) => (int)MathF.Ceiling(0.25f * size + 2);

    public static float Spacing(float size) => size * 0.02f;

    private static uint Packed(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private static Color Unpacked(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    public void Dispose() => _bakes.Clear();
}
