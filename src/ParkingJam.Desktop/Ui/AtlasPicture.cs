using ParkingJam.Desktop.Painting;
using ParkingJam.Game.Looks;
using Raylib_cs;

namespace ParkingJam.Desktop.Ui;

/// <summary>
/// The UI atlas as a picture in memory, with its mip levels: the fonts' glyphs at the top, then every sprite, the
/// rounded square and a white patch. Composed on any thread; <see cref="UiAtlas"/> moves it onto the graphics card.
/// </summary>
public sealed unsafe class AtlasPicture
{
    public const int Width = 2048;
    private const int Pad = 8;

    public AtlasPicture(MipPicture picture, IReadOnlyDictionary<string, Rectangle> sprites, Rectangle white, IReadOnlyList<(int X, int Y)> fontOrigins)
    {
        Picture = picture;
        Sprites = sprites;
        White = white;
        FontOrigins = fontOrigins;
    }

    /// <summary>The picture with its mip levels.</summary>
    public MipPicture Picture { get; }
    public IReadOnlyDictionary<string, Rectangle> Sprites { get; }
    public Rectangle White { get; }
    public IReadOnlyList<(int X, int Y)> FontOrigins { get; }

    /// <summary>Lays out and paints the atlas; the faces' pictures are copied in and released, the sprites painted in parallel.</summary>
    public static AtlasPicture Compose(IReadOnlyList<FontFace> faces, Func<string, Canvas?> paint)
    {
        var names = Game.Looks.Sprites.All.Where(SpritePainter.Knows).Append(UiAtlas.RoundedSlice).ToList();
        var canvases = names.AsParallel().AsOrdered()
            .Select(n => n == UiAtlas.RoundedSlice ? Rounded() : paint(n) ?? Solid())
            .Append(Solid())
            .ToList();

        var x = 0;
        var fontOrigins = new List<(int X, int Y)>();
        var rowTop = 0;
        var rowHeight = 0;
        foreach (var face in faces)
        {
            var img = face.Picture;
            if (x + img.Width > Width) { rowTop += rowHeight + Pad; x = 0; rowHeight = 0; }
            fontOrigins.Add((x, rowTop));
            x += img.Width + Pad;
            rowHeight = Math.Max(rowHeight, img.Height);
        }
        var spriteTop = rowTop + rowHeight + Pad;
        const int cell = SpritePainter.Size + 2 * Pad;
        var perRow = Width / cell;
        var rows = (canvases.Count + perRow - 1) / perRow;
        var height = spriteTop + rows * cell;

        var atlas = Raylib.GenImageColor(Width, height, new Color(0, 0, 0, 0));
        for (var i = 0; i < faces.Count; i++)
        {
            var img = faces[i].Picture;
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var (ox, oy) = fontOrigins[i];
            Raylib.ImageDraw(ref atlas, img, new Rectangle(0, 0, img.Width, img.Height), new Rectangle(ox, oy, img.Width, img.Height), Color.White);
            Raylib.UnloadImage(img);
            faces[i].Picture = default;
        }
        var sprites = new Dictionary<string, Rectangle>();
        var white = default(Rectangle);
        for (var i = 0; i < canvases.Count; i++)
        {
            var at = new Rectangle(i % perRow * cell + Pad, spriteTop + i / perRow * cell + Pad, SpritePainter.Size, SpritePainter.Size);
            var canvas = canvases[i];
            fixed (byte* data = canvas.Pixels)
            {
                var src = new Image { Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.ImageDraw(ref atlas, src, new Rectangle(0, 0, canvas.Width, canvas.Height), at, Color.White);
            }
            if (i < names.Count) sprites[names[i]] = at;
            else white = new Rectangle(at.X + 16, at.Y + 16, at.Width - 32, at.Height - 32);
        }
        var picture = MipPicture.Of(new ReadOnlySpan<byte>(atlas.Data, Width * height * 4), Width, height);
        Raylib.UnloadImage(atlas);
        return new AtlasPicture(picture, sprites, white, fontOrigins);
    }

    /// <summary>A rounded square whose corners are quarter circles of <see cref="UiAtlas.SliceCorner"/> pixels.</summary>
    private static Canvas Rounded()
    {
        var c = new Canvas(SpritePainter.Size, SpritePainter.Size);
        c.RoundedRect(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(SpritePainter.Size), UiAtlas.SliceCorner, Engine.Media.Rgba.White);
        return c;
    }

    private static Canvas Solid()
    {
        var c = new Canvas(SpritePainter.Size, SpritePainter.Size);
        c.Fill(Engine.Media.Rgba.White);
        return c;
    }
}
