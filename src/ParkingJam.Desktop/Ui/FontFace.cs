using Raylib_cs;

namespace ParkingJam.Desktop.Ui;

/// <summary>
/// A TrueType font's glyphs rendered at <see cref="FontLibrary.AtlasSize"/> and packed into a picture, still off the
/// graphics card, so it can be made on a worker thread while the window opens.
/// </summary>
public sealed unsafe class FontFace
{
    private const int GlyphPadding = 4;

    private FontFace(Font font, Image picture)
    {
        Font = font;
        Picture = picture;
    }

    /// <summary>The glyph tables; the texture is set once the picture is on the graphics card.</summary>
    public Font Font { get; set; }

    /// <summary>The packed glyphs (grey and alpha); given up to the atlas that copies it.</summary>
    public Image Picture { get; internal set; }

    /// <summary>The face of a font file, or none when the file is missing or unreadable.</summary>
    public static FontFace? Load(string? path)
    {
        if (path is null || !File.Exists(path)) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* codepoints = FontLibrary.Codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, FontLibrary.AtlasSize, codepoints, FontLibrary.Codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var picture = Raylib.GenImageFontAtlas(glyphs, &recs, FontLibrary.Codepoints.Length, FontLibrary.AtlasSize, GlyphPadding, 0);
        // The packer leaves much of its square picture empty: keep only what the glyphs use, so two faces share a row.
        float right = 0, bottom = 0;
        for (var i = 0; i < FontLibrary.Codepoints.Length; i++)
        {
            right = MathF.Max(right, recs[i].X + recs[i].Width + GlyphPadding);
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height + GlyphPadding);
        }
        Raylib.ImageCrop(ref picture, new Rectangle(0, 0, MathF.Min(right, picture.Width), MathF.Min(bottom, picture.Height)));
        var font = new Font
        {
            BaseSize = FontLibrary.AtlasSize,
            GlyphCount = FontLibrary.Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new FontFace(font, picture);
    }

    /// <summary>The glyphs' metrics and their places in the face's picture, in managed memory.</summary>
    public FaceTables Tables()
    {
        var glyphs = new FaceGlyph[Font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = Font.Glyphs[i];
            glyphs[i] = new FaceGlyph(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, Font.Recs[i]);
        }
        return new FaceTables(Font.BaseSize, Font.GlyphPadding, glyphs);
    }

    /// <summary>A face made again from its tables, its picture already in an atlas. The tables are allocated as raylib
    /// allocates a loaded font's, so the font library frees both kinds alike.</summary>
    public static FontFace From(FaceTables tables)
    {
        var count = tables.Glyphs.Length;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var g = tables.Glyphs[i];
            glyphs[i] = new GlyphInfo { Value = g.Value, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
            recs[i] = g.Place;
        }
        var font = new Font { BaseSize = tables.BaseSize, GlyphCount = count, GlyphPadding = tables.Padding, Glyphs = glyphs, Recs = recs };
        return new FontFace(font, default);
    }
}

/// <summary>One glyph: its code point, offsets and advance, and its rectangle in the face's picture.</summary>
public readonly record struct FaceGlyph(int Value, int OffsetX, int OffsetY, int AdvanceX, Rectangle Place);

/// <summary>A face's glyph tables.</summary>
public sealed record FaceTables(int BaseSize, int Padding, FaceGlyph[] Glyphs);
