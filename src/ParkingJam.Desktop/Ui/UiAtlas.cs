using ParkingJam.Desktop.Painting;
using ParkingJam.Game.Looks;
using Raylib_cs;

namespace ParkingJam.Desktop.Ui;

/// <summary>
/// Every picture the UI draws in one texture: the sprites, the TTF fonts' glyphs and a white patch for shapes.
/// With one texture raylib sends the whole interface in a single batch; switching textures per picture would cost
/// a draw call each, and a software renderer pays for every one.
/// </summary>
public sealed unsafe class UiAtlas : IDisposable
{
    private const int Width = 2048;
    private const int Pad = 8;
    private readonly Dictionary<string, Rectangle> _sprites = new();

    public UiAtlas(IReadOnlyList<Font> fonts)
    {
        var fontImages = fonts.Select(f => Raylib.LoadImageFromTexture(f.Texture)).ToList();
        var x = 0;
        var fontOrigins = new List<(int X, int Y)>();
        var rowTop = 0;
        var rowHeight = 0;
        foreach (var img in fontImages)
        {
            if (x + img.Width > Width) { rowTop += rowHeight + Pad; x = 0; rowHeight = 0; }
            fontOrigins.Add((x, rowTop));
            x += img.Width + Pad;
            rowHeight = Math.Max(rowHeight, img.Height);
        }
        var spriteTop = rowTop + rowHeight + Pad;
        const int cell = SpritePainter.Size + 2 * Pad;
        var perRow = Width / cell;
        var names = Sprites.All.Where(SpritePainter.Knows).Append(RoundedSlice).ToList();
        var rows = (names.Count + 1 + perRow - 1) / perRow;
        var height = spriteTop + rows * cell;

        var atlas = Raylib.GenImageColor(Width, height, new Color(0, 0, 0, 0));
        for (var i = 0; i < fontImages.Count; i++)
        {
            var img = fontImages[i];
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var (ox, oy) = fontOrigins[i];
            Raylib.ImageDraw(ref atlas, img, new Rectangle(0, 0, img.Width, img.Height), new Rectangle(ox, oy, img.Width, img.Height), Color.White);
            Raylib.UnloadImage(img);
        }
        for (var i = 0; i <= names.Count; i++)
        {
            var at = new Rectangle(i % perRow * cell + Pad, spriteTop + i / perRow * cell + Pad, SpritePainter.Size, SpritePainter.Size);
            var canvas = i == names.Count ? Solid() : names[i] == RoundedSlice ? Rounded() : SpritePainter.Paint(names[i])!;
            fixed (byte* data = canvas.Pixels)
            {
                var src = new Image { Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.ImageDraw(ref atlas, src, new Rectangle(0, 0, canvas.Width, canvas.Height), at, Color.White);
            }
            if (i < names.Count) _sprites[names[i]] = at;
            else White = new Rectangle(at.X + 16, at.Y + 16, at.Width - 32, at.Height - 32);
        }
        Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        var texture = Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Texture = texture;
        Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
        Raylib.SetShapesTexture(Texture, White);
        FontOrigins = fontOrigins;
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

    /// <summary>A rounded square whose corners are quarter circles of <see cref="SliceCorner"/> pixels.</summary>
    private static Canvas Rounded()
    {
        var c = new Canvas(SpritePainter.Size, SpritePainter.Size);
        c.RoundedRect(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(SpritePainter.Size), SliceCorner, Engine.Media.Rgba.White);
        return c;
    }

    private static Canvas Solid()
    {
        var c = new Canvas(SpritePainter.Size, SpritePainter.Size);
        c.Fill(Engine.Media.Rgba.White);
        return c;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
