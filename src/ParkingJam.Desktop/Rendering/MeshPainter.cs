using System.Numerics;
using ParkingJam.Engine.Media;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// Draws models built once per look (looks are records, so equal looks share one model) with the lit shader.
/// Placed models are gathered per texture and sent at <see cref="Flush"/> as one batch each; a part whose placement
/// and tint did not change since the last frame is not transformed again. <see cref="Draw"/> then draws the frame's
/// batches in the order they were flushed, as often as the frame asks (once for each piece of a frame redrawn in pieces).
/// </summary>
public sealed class MeshPainter : IDisposable
{
    private readonly Dictionary<(object Key, int Variant), ModelGeometry> _models = new();
    private readonly Dictionary<(object Owner, int Part), PlacedGeometry> _placed = new();
    // A batch per texture and per flush of the frame, so that each keeps the same parts from one frame to the next.
    // A batch full to raylib's 16-bit indices spills into the next of the same texture and flush.
    private readonly Dictionary<(uint Texture, int Flush, int Spill), GeometryBatch> _batches = new();
    private int _flushes;
    private readonly List<GeometryBatch> _pending = new();
    private readonly List<(GeometryBatch Batch, bool DepthTest)> _steps = new();
    private readonly List<(object, int)> _gone = new();
    private readonly TextureLibrary _textures;
    private Material _material, _plainMaterial;
    private int _frame;

    public MeshPainter(LitShader shader, TextureLibrary textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
        _plainMaterial = Raylib.LoadMaterialDefault();
        _plainMaterial.Shader = shader.Plain;
    }

    /// <summary>Where the camera is (our axes): faces turned away from it are left out when a part is placed.</summary>
    public Vector3 Eye { get; set; }

    /// <summary>What changed in the picture since the frame before, part by part.</summary>
    public PictureChanges Changes { get; } = new();

    /// <summary>Draw calls since the last <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Parts placed since the last <see cref="BeginFrame"/>.</summary>
    public int Parts { get; private set; }

    /// <summary>When set, every part sent to the screen is also written here, with its texture and depth test: the
    /// benchmark's bare loop draws the very same triangles from it.</summary>
    public List<SentPart>? Sent { get; set; }

    private readonly List<(PlacedGeometry, Texture2D)> _sending = new();

    public void BeginFrame()
    {
        DrawCalls = 0;
        Parts = 0;
        _flushes = 0;
        _steps.Clear();
        // Forget placements of objects no longer drawn, now and then.
        if (++_frame % 120 != 0) return;
        foreach (var (key, placed) in _placed)
            if (_frame - placed.LastFrame > 60) _gone.Add(key);
        foreach (var key in _gone) _placed.Remove(key);
        _gone.Clear();
    }

    /// <summary>The model of a look (one of its <paramref name="variant"/>s: markings, a leg), built on first use.
    /// The builder takes the key, so a static one makes nothing on every frame.</summary>
    public ModelGeometry ModelFor<T>(T key, Func<T, MeshBuilder> build, int variant = 0) where T : class
    {
        if (_models.TryGetValue((key, variant), out var model)) return model;
        var builder = build(key);
        builder.DropBuried();
        model = new ModelGeometry(builder);
        _models[(key, variant)] = model;
        return model;
    }

    /// <summary>Queues one part of an object (<paramref name="part"/> tells an object's parts apart) for the next flush.</summary>
    public void Add(object owner, int part, ModelGeometry model, in Matrix4x4 world, Rgba tint, Texture2D? texture = null)
    {
        if (model.VertexCount == 0) return;
        if (!_placed.TryGetValue((owner, part), out var placed)) _placed[(owner, part)] = placed = new PlacedGeometry();
        if (!placed.Holds(model, world, tint, Eye)) placed.Place(model, world, tint, Eye);
        placed.LastFrame = _frame;
        Parts++;
        // Every face turned away from the camera: nothing to send.
        if (placed.VertexCount == 0) return;
        var t = texture ?? _textures.White;
        Changes.Add(placed, t.Id);
        if (Sent is not null) _sending.Add((placed, t));
        var batch = BatchFor(t, placed);
        if (batch.VertexCount == 0) _pending.Add(batch);
        batch.Add(placed);
    }

    private GeometryBatch BatchFor(Texture2D texture, PlacedGeometry part)
    {
        for (var spill = 0; ; spill++)
        {
            if (!_batches.TryGetValue((texture.Id, _flushes, spill), out var batch))
                _batches[(texture.Id, _flushes, spill)] = batch = new GeometryBatch { Texture = texture };
            if (batch.VertexCount + part.VertexCount <= GeometryBatch.MaxVertices) return batch;
        }
    }

    /// <summary>Sends everything queued, one batch per texture, to be drawn in the order the textures were first used;
    /// without <paramref name="depthTest"/> over whatever is drawn before it.</summary>
    public void Flush(bool depthTest = true)
    {
        foreach (var batch in _pending)
        {
            batch.Send();
            batch.Clear();
            _steps.Add((batch, depthTest));
            DrawCalls++;
        }
        _pending.Clear();
        _flushes++;
        foreach (var (part, texture) in _sending) Sent?.Add(new SentPart(part, texture, depthTest));
        _sending.Clear();
    }

    /// <summary>Draws the batches flushed since <see cref="BeginFrame"/>, within <paramref name="piece"/> of the window
    /// only the parts that reach into it.</summary>
    public void Draw(PixelBox? piece = null)
    {
        foreach (var (batch, depthTest) in _steps)
        {
            if (!depthTest) Rlgl.DisableDepthTest();
            batch.Draw(batch.Texture.Id == _textures.White.Id ? _plainMaterial : _material, piece);
            if (!depthTest) Rlgl.EnableDepthTest();
        }
    }

    public void Dispose()
    {
        foreach (var b in _batches.Values) b.Dispose();
        _batches.Clear();
    }
}

/// <summary>One part as it went to the screen: its placed triangles, its texture and whether the depth test was on.</summary>
public readonly record struct SentPart(PlacedGeometry Geometry, Texture2D Texture, bool DepthTest);
