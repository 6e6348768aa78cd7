/*
 * Turns a PaintedPictures into one byte array and back, so that a later start can load pictures
 * instead of painting them. Write builds the payload first, then puts the mark, format number,
 * key, hash and payload length in front of it. Read checks these in the same order and only then
 * lets ReadPictures decode the payload. Nothing in the payload names its fields, so a Write helper
 * and its Read partner must handle the same values in the same order and be changed together.
 */
using System.Security.Cryptography;
using System.Text;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;
using Raylib_cs;

namespace ParkingJam.Desktop.Painting;

/// <summary>
/// The painted pictures as one file: a mark that it is this game's cache, the key of what painted them, the
/// SHA-256 of the rest, and then every picture with its mip levels, the atlas's places and the fonts' glyph tables.
/// Reading checks all of it; a file that fails any check is not used.
/// </summary>
public static class PictureCacheFile
{
    private static readonly byte[] Mark = Encoding.ASCII.GetBytes("parkingjam painted pictures\n");
    /// <summary>
    /// Read compares this right after the mark, so a file laid out under another number is turned
    /// down before its key is read.
    /// </summary>
    private const int Format = 1;

    public static byte[] Write(string key, PaintedPictures pictures)
    {
        using var body = new MemoryStream();
        // Disposing this writer flushes it into body, and leaveOpen keeps body usable, so the
        // payload is complete when its length is taken below.
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            WriteFace(w, pictures.Ui.Regular);
            WriteFace(w, pictures.Ui.Bold);
            WriteAtlas(w, pictures.Ui.Atlas);
            foreach (var effect in Effects(pictures.Effects)) WriteMip(w, effect);
            w.Write(pictures.Surfaces.Count);
            // Ordinal name order keeps the bytes independent of the order in which the dictionary
            // hands out its entries.
            foreach (var (name, surface) in pictures.Surfaces.OrderBy(s => s.Key, StringComparer.Ordinal))
            {
                w.Write(name);
                WriteMip(w, surface);
            }
        }
        // GetBuffer hands over the stream's backing array without a copy, but that array can be
        // longer than what was written, hence the cut to body.Length.
        var payload = body.GetBuffer().AsSpan(0, (int)body.Length);
        using var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write(Format);
            w.Write(key);
            w.Write(SHA256.HashData(payload));
            w.Write((long)payload.Length);
            w.Write(payload);
        }
        return file.ToArray();
    }

    /// <summary>The pictures a file holds for <paramref name="key"/>, or none and why not.</summary>
    public static PaintedPictures? Read(byte[] bytes, string key, out string why)
    {
        // An empty reason doubles as the success flag: the pictures are returned at the end only
        // while it is still empty.
        why = "";
        using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        try
        {
            if (!r.ReadBytes(Mark.Length).AsSpan().SequenceEqual(Mark) || r.ReadInt32() != Format)
            {
                why = "is not the game's picture cache";
                return null;
            }
            // The key stands before the hash, so pictures from other code or fonts are reported as
            // such, without hashing the payload.
            if (r.ReadString() != key)
            {
                why = "holds pictures painted by another version of the game or from other fonts";
                return null;
            }
            var hash = r.ReadBytes(32);
            var length = r.ReadInt64();
            var start = (int)r.BaseStream.Position;
            // The hash covers the bytes from here to the file's end. Comparing lengths first turns
            // down a file cut short or added to without hashing it.
            if (length != bytes.Length - start || !SHA256.HashData(bytes.AsSpan(start)).AsSpan().SequenceEqual(hash))
            {
                why = "is damaged";
                return null;
            }
            var pictures = ReadPictures(r);
            // Bytes left over after the last surface count as damage too, because the content and
            // its reader then disagree.
            if (pictures is null || r.BaseStream.Position != bytes.Length) why = "is damaged";
            return why.Length == 0 ? pictures : null;
        }
        catch (Exception e) when (e is IOException or ArgumentException or FormatException or OverflowException)
        {
            // Running past the end raises EndOfStreamException, which is an IOException, and Count
            // and Block throw FormatException. They end here as a reason, so the caller can paint
            // anew.
            why = "is damaged";
            return null;
        }
    }

    private static PaintedPictures? ReadPictures(BinaryReader r)
    {
        var regular = ReadFace(r);
        var bold = ReadFace(r);
        // A null face above is a valid answer meaning no font was kept, while a null atlas ends
        // the reading.
        if (ReadAtlas(r) is not { } atlas) return null;
        var effects = new MipPicture[EffectCount];
        for (var i = 0; i < effects.Length; i++)
            if (ReadMip(r) is { } effect) effects[i] = effect;
            else return null;
        var surfaces = new Dictionary<string, MipPicture>();
        for (var i = Count(r); i > 0; i--)
        {
            var name = r.ReadString();
            if (ReadMip(r) is not { } surface) return null;
            surfaces[name] = surface;
        }
        // The faces' tables go to raylib's memory only once the whole file has been read.
        var ui = new UiPictures(regular is null ? null : FontFace.From(regular), bold is null ? null : FontFace.From(bold), atlas);
        // The indexes follow the order of the array in Effects, which is the order the pictures
        // were written in.
        var e = effects;
        return new PaintedPictures(ui, new EffectCanvases(e[0], e[1], e[2], e[3], e[4], e[5], e[6]), surfaces);
    }

    /// <summary>
    /// Must equal the length of the array in Effects: the file holds no count for the effects, so a
    /// mismatch would misread what follows them.
    /// </summary>
    private const int EffectCount = 7;

    private static MipPicture[] Effects(EffectCanvases e) => [e.RoundShadow, e.LongShadow, e.Puff, e.Square, e.Spark, e.Angry, e.Happy];

    private static void WriteMip(BinaryWriter w, MipPicture picture)
    {
        w.Write(picture.Width);
        w.Write(picture.Height);
        w.Write(picture.Levels);
        w.Write(picture.Data.Length);
        w.Write(picture.Data);
    }

    private static MipPicture? ReadMip(BinaryReader r)
    {
        var (width, height, levels) = (r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
        // The length is read before Block runs, so Block measures the bytes left after it. A null
        // from Made passes up and makes Read report damage.
        return MipPicture.Made(width, height, levels, Block(r, r.ReadInt32()));
    }

    private static void WriteAtlas(BinaryWriter w, AtlasPicture atlas)
    {
        WriteMip(w, atlas.Picture);
        WriteRect(w, atlas.White);
        w.Write(atlas.FontOrigins.Count);
        foreach (var (x, y) in atlas.FontOrigins)
        {
            w.Write(x);
            w.Write(y);
        }
        w.Write(atlas.Sprites.Count);
        foreach (var (name, place) in atlas.Sprites.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            w.Write(name);
            WriteRect(w, place);
        }
    }

    private static AtlasPicture? ReadAtlas(BinaryReader r)
    {
        if (ReadMip(r) is not { } picture) return null;
        var white = ReadRect(r);
        var origins = new List<(int X, int Y)>();
        for (var i = Count(r); i > 0; i--) origins.Add((r.ReadInt32(), r.ReadInt32()));
        var sprites = new Dictionary<string, Rectangle>();
        // C# evaluates the index before the right-hand side, so the name is read ahead of its
        // rectangle, as WriteAtlas wrote them. A repeated name would keep its last place.
        for (var i = Count(r); i > 0; i--) sprites[r.ReadString()] = ReadRect(r);
        return new AtlasPicture(picture, sprites, white, origins);
    }

    private static void WriteFace(BinaryWriter w, FontFace? face)
    {
        // A missing face takes just this flag; ReadFace stops after a false one and returns null.
        w.Write(face is not null);
        if (face is null) return;
        var tables = face.Tables();
        w.Write(tables.BaseSize);
        w.Write(tables.Padding);
        w.Write(tables.Glyphs.Length);
        foreach (var g in tables.Glyphs)
        {
            w.Write(g.Value);
            w.Write(g.OffsetX);
            w.Write(g.OffsetY);
            w.Write(g.AdvanceX);
            WriteRect(w, g.Place);
        }
    }

    private static FaceTables? ReadFace(BinaryReader r)
    {
        if (!r.ReadBoolean()) return null;
        var (baseSize, padding) = (r.ReadInt32(), r.ReadInt32());
        var glyphs = new FaceGlyph[Count(r)];
        for (var i = 0; i < glyphs.Length; i++) glyphs[i] = new FaceGlyph(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), ReadRect(r));
        return new FaceTables(baseSize, padding, glyphs);
    }

    private static void WriteRect(BinaryWriter w, Rectangle rect)
    {
        w.Write(rect.X);
        w.Write(rect.Y);
        w.Write(rect.Width);
        w.Write(rect.Height);
    }

    private static Rectangle ReadRect(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>A count of entries, each at least a few bytes: never more than the bytes left could hold.</summary>
    private static int Count(BinaryReader r)
    {
        // With 100 bytes left, -1 and 101 throw while 100 passes. This bounds what a bad count can
        // allocate; entries that then run out of bytes fail in their own reads.
        var count = r.ReadInt32();
        return count >= 0 && count <= r.BaseStream.Length - r.BaseStream.Position ? count : throw new FormatException("a count past the file's end");
    }

    /// <summary>
    /// ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
    /// length is checked beforehand.
    /// </summary>
    private static byte[] Block(BinaryReader r, int length) =>
        length >= 0 && length <= r.BaseStream.Length - r.BaseStream.Position ? r.ReadBytes(length) : throw new FormatException("a block past the file's end");
}
