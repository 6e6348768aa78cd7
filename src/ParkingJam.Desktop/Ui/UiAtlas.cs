using ParkingJam.Desktop.Rendering;
using Raylib_cs;

namespace ParkingJam.Desktop.Ui;

/// <summary>
/// Every picture the UI draws in one texture: the sprites, the TTF fonts' glyphs and a white patch for shapes.
/// With one texture raylib sends the whole interface in a single batch; switching textures per picture would cost
/// a draw call each, and a software renderer pays for every one.
/// </summary>
public sealed unsafe class UiAtlas : IDisposable
{
    private readonly IReadOnlyDictionary<string, Rectangle> _sprites;

    /// <summary>Moves a composed atlas picture and its mip levels onto the graphics card.</summary>
    public UiAtlas(AtlasPicture picture)
    {
        Texture = Gpu.Upload(picture.Picture, TextureFilter.Trilinear);
        White = picture.White;
        Raylib.SetShapesTexture(Texture, White);
        FontOrigins = picture.FontOrigins;
        _sprites = picture.Sprites;
    }

    public Texture2D Texture { get; }

    /// <summary>A patch of pure white in the atlas, for shapes and plain-colour fills.</summary>
    public Rectangle White { get; }

    /// <summary>Where each font's glyph picture went in the atlas, in the order given.</summary>
    public IReadOnlyList<(int X, int Y)> FontOrigins { get; }

    public bool TryGetSprite(string name, out Rectangle source) => _sprites.TryGetValue(name, out source);

    /// <summary>Points a font's glyphs at their place in the atlas.</summary>
    public void Adopt(ref Font font, int index)
    {
        var (ox, oy) = FontOrigins[index];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].X += ox;
            font.Recs[i].Y += oy;
        }
        font.Texture = Texture;
    }

    /// <summary>The atlas entry of the rounded square that rounded panels are stretched from.</summary>
    public const string RoundedSlice = "__rounded";

    /// <summary>Source pixels of each corner of <see cref="RoundedSlice"/>.</summary>
    public const float SliceCorner = 60f;

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
