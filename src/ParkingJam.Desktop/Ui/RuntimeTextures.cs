using ParkingJam.Engine.Media;
using Raylib_cs;

namespace ParkingJam.Desktop.Ui;

/// <summary>
/// The GPU copies of the pictures the game made at run time: uploaded when first drawn and again after a change,
/// and let go once nothing has drawn them for a while, so a scene's pictures leave with it.
/// </summary>
public sealed unsafe class RuntimeTextures : IDisposable
{
    /// <summary>Frames a texture may go undrawn before its copy is let go (a hidden panel that comes back re-uploads).</summary>
    public const int KeepFrames = 300;

    private sealed record Entry(Texture2D Texture, int Version)
    {
        public long LastDrawn { get; set; }
    }

    private readonly Dictionary<RuntimeTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<RuntimeTexture> _gone = new();
    private long _frame;

    /// <summary>The texture to draw <paramref name="picture"/> with this frame.</summary>
    public Texture2D Get(RuntimeTexture picture)
    {
        if (!_entries.TryGetValue(picture, out var entry) || entry.Version != picture.Version)
        {
            if (entry is not null) Raylib.UnloadTexture(entry.Texture);
            entry = new Entry(Upload(picture), picture.Version);
            _entries[picture] = entry;
        }
        entry.LastDrawn = _frame;
        return entry.Texture;
    }

    /// <summary>Called once a frame, after the interface is drawn.</summary>
    public void EndFrame()
    {
        _frame++;
        // Looked over now and then, into a list kept for it, so a frame makes nothing new.
        if (_frame % 60 != 0) return;
        foreach (var (picture, entry) in _entries)
            if (_frame - entry.LastDrawn > KeepFrames) _gone.Add(picture);
        foreach (var picture in _gone)
        {
            Raylib.UnloadTexture(_entries[picture].Texture);
            _entries.Remove(picture);
        }
        _gone.Clear();
    }

    private static Texture2D Upload(RuntimeTexture picture)
    {
        fixed (byte* data = picture.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
