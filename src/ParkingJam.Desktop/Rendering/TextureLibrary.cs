using ParkingJam.Desktop.Painting;
using ParkingJam.Engine.Platform;
using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// Surface textures by the names materials give, put on the graphics card on first use: from the pictures painted
/// ahead on worker threads when given, else painted then. A material that switches its main texture shows the new
/// one the next frame, because the name is looked up at every draw.
/// </summary>
public sealed class TextureLibrary(IDiagnosticLog log, IReadOnlyDictionary<string, MipPicture>? paintedAhead = null) : IDisposable
{
    /// <summary>Starts painting every surface texture (with its mip levels) on worker threads.</summary>
    public static Task<IReadOnlyDictionary<string, MipPicture>> PaintAhead() => Task.Run(IReadOnlyDictionary<string, MipPicture> () =>
        GroundTextures.Names.AsParallel().Select(n => (n, Picture: MipPicture.Of(GroundTextures.Paint(n)!))).ToDictionary(x => x.n, x => x.Picture));

    private readonly Dictionary<string, Texture2D> _textures = new();
    private readonly HashSet<string> _unknown = new();
    private Texture2D? _white;

    // One colour throughout, so the nearest texel is as good as four blended, and a software renderer reads one.
    public Texture2D White => _white ??= Gpu.Upload(Solid(), mipmaps: false, TextureFilter.Point);

    /// <summary>The texture of that name, or plain white (logged once) for a name nothing paints.</summary>
    public Texture2D Get(string? name)
    {
        if (name is null) return White;
        if (_textures.TryGetValue(name, out var t)) return t;
        if (paintedAhead?.TryGetValue(name, out var ahead) == true)
        {
            t = Gpu.Upload(ahead);
            _textures[name] = t;
            return t;
        }
        var canvas = GroundTextures.Paint(name);
        if (canvas is null)
        {
            if (_unknown.Add(name)) log.Error($"no texture is painted for '{name}'");
            return White;
        }
        t = Gpu.Upload(canvas);
        _textures[name] = t;
        return t;
    }

    private static Canvas Solid()
    {
        var c = new Canvas(4, 4);
        c.Fill(Engine.Media.Rgba.White);
        return c;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        if (_white is { } w) Raylib.UnloadTexture(w);
        _textures.Clear();
    }
}
