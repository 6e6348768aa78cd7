using System.Numerics;
using ParkingJam.Desktop.Ui;
using Raylib_cs;

namespace ParkingJam.Desktop.Ads;

/// <summary>The house ads' own bold font (raylib's built-in one when there is none), and centred text.</summary>
internal sealed class AdFont : IDisposable
{
    private const int Size = 64;
    private readonly Font _font;
    private readonly bool _own;

    public AdFont()
    {
        var path = FontLibrary.Find(FontLibrary.BoldPattern);
        if (path is not null && File.Exists(path))
        {
            var codepoints = Enumerable.Range(32, 95).Append(0xD7).ToArray();
            var font = Raylib.LoadFontEx(path, Size, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _font = font;
                _own = true;
                return;
            }
        }
        _font = Raylib.GetFontDefault();
    }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(_font, text, size, size * 0.02f);

    public void Draw(string text, Vector2 topLeft, float size, Color color) =>
        Raylib.DrawTextEx(_font, text, topLeft, size, size * 0.02f, color);

    /// <summary>Text centred on a point, shrunk until it fits <paramref name="maxWidth"/>.</summary>
    public void Centred(string text, Vector2 centre, float size, Color color, float maxWidth = float.MaxValue)
    {
        var measured = Measure(text, size);
        if (measured.X > maxWidth && measured.X > 0)
        {
            size *= maxWidth / measured.X;
            measured = Measure(text, size);
        }
        Draw(text, centre - measured / 2, size, color);
    }

    public void Dispose()
    {
        if (_own) Raylib.UnloadFont(_font);
    }
}
