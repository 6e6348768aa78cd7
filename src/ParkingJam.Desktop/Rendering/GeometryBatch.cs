using System.Numerics;
using ParkingJam.Engine.Media;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// Many placed models drawn as one indexed mesh: their corners, already in raylib's space, and their triangles are
/// gathered into growing buffers and sent in one draw call (at most <see cref="MaxVertices"/> corners). A software renderer pays dearly per draw call, so the lot's hundreds of parts
/// go out in a handful of batches instead.
/// </summary>
public sealed unsafe class GeometryBatch : IDisposable
{
    private float[] _positions = new float[3 * 4096];
    private float[] _normals = new float[3 * 4096];
    private float[] _uvs = new float[2 * 4096];
    private byte[] _colors = new byte[4 * 4096];
    private ushort[] _indices = new ushort[6 * 4096];
    // Buffers taken in turn: refilling one that the renderer may still be reading from would make it wait.
    private const int Ring = 3;
    private readonly Mesh[] _meshes = new Mesh[Ring];
    private readonly int[] _capacity = new int[Ring];
    private readonly int[] _indexCapacity = new int[Ring];
    private int _turn;

    public Texture2D Texture { get; set; }

    /// <summary>Raylib's meshes index their corners with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    // The parts queued since the last draw, and those the current buffer holds: when a frame queues the very same
    // parts, unmoved, the buffer is drawn again as it is instead of being filled and sent anew.
    private readonly List<(PlacedGeometry Part, int Version)> _queued = new();
    private readonly List<(PlacedGeometry Part, int Version)> _held = new();
    // Where each held part's triangles start in the index buffer: a piece of the window draws only the parts in it.
    private readonly List<int> _firstIndex = new();

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        _queued.Clear();
    }

    /// <summary>Queues vertices transformed earlier (see <see cref="PlacedGeometry"/>).</summary>
    public void Add(PlacedGeometry g)
    {
        _queued.Add((g, g.Version));
        VertexCount += g.VertexCount;
        IndexCount += g.IndexCount;
    }

    /// <summary>Puts what was queued on the graphics card, unless the card holds it already; then <see cref="Draw"/>
    /// draws it as often as asked (a frame redrawn in pieces draws it once a piece).</summary>
    public void Send()
    {
        _sentVertices = VertexCount;
        _sentIndices = IndexCount;
        if (VertexCount == 0 || SameAsHeld()) return;
        Fill();
        _turn = (_turn + 1) % Ring;
        if (VertexCount > _capacity[_turn] || IndexCount > _indexCapacity[_turn]) Reallocate(_turn);
        var target = _meshes[_turn];
        fixed (float* p = _positions) Raylib.UpdateMeshBuffer(target, 0, p, VertexCount * 12, 0);
        fixed (float* t = _uvs) Raylib.UpdateMeshBuffer(target, 1, t, VertexCount * 8, 0);
        fixed (float* n = _normals) Raylib.UpdateMeshBuffer(target, 2, n, VertexCount * 12, 0);
        fixed (byte* c = _colors) Raylib.UpdateMeshBuffer(target, 3, c, VertexCount * 4, 0);
        fixed (ushort* i = _indices) Raylib.UpdateMeshBuffer(target, Mesh.VboIdIndexIndices, i, IndexCount * 2, 0);
        _held.Clear();
        _held.AddRange(_queued);
        _firstIndex.Clear();
        var first = 0;
        foreach (var (g, _) in _held)
        {
            _firstIndex.Add(first);
            first += g.IndexCount;
        }
    }

    private int _sentVertices, _sentIndices;

    /// <summary>Draws what the last <see cref="Send"/> put on the card; within <paramref name="piece"/> of the window,
    /// only the parts whose window box reaches into it.</summary>
    public void Draw(Material material, PixelBox? piece = null)
    {
        if (_sentVertices == 0) return;
        if (piece is { } p)
        {
            DrawWithin(material, p);
            return;
        }
        var mesh = _meshes[_turn];
        mesh.VertexCount = _sentVertices;
        mesh.TriangleCount = _sentIndices / 3;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = Texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    private void DrawWithin(Material material, PixelBox piece)
    {
        // As raylib's DrawMesh does it for our shader (no model matrix, one texture), but a range of triangles at a time.
        var shader = material.Shader;
        Rlgl.EnableShader(shader.Id);
        var white = stackalloc float[] { 1, 1, 1, 1 };
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Texture.Id);
        var slot = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_meshes[_turn].VaoId);
        int from = 0, count = 0;
        for (var i = 0; i < _held.Count; i++)
        {
            var part = _held[i].Part;
            if (!part.WindowBox.Touches(piece, ChangedBoxes.Bleed)) continue;
            if (count > 0 && from + count == _firstIndex[i]) count += part.IndexCount;
            else
            {
                if (count > 0) Rlgl.DrawVertexArrayElements(from, count, null);
                (from, count) = (_firstIndex[i], part.IndexCount);
            }
        }
        if (count > 0) Rlgl.DrawVertexArrayElements(from, count, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private bool SameAsHeld()
    {
        if (_queued.Count != _held.Count) return false;
        for (var i = 0; i < _queued.Count; i++)
            if (!ReferenceEquals(_queued[i].Part, _held[i].Part) || _queued[i].Version != _held[i].Version) return false;
        return true;
    }

    private void Fill()
    {
        Reserve(VertexCount, IndexCount);
        var at = 0;
        var indexAt = 0;
        foreach (var (g, _) in _queued)
        {
            for (var i = 0; i < g.IndexCount; i++) _indices[indexAt + i] = (ushort)(at + g.Indices[i]);
            indexAt += g.IndexCount;
            Array.Copy(g.Positions, 0, _positions, at * 3, g.VertexCount * 3);
            Array.Copy(g.Normals, 0, _normals, at * 3, g.VertexCount * 3);
            Array.Copy(g.Uvs, 0, _uvs, at * 2, g.VertexCount * 2);
            Array.Copy(g.Colors, 0, _colors, at * 4, g.VertexCount * 4);
            at += g.VertexCount;
        }
    }

    private void Reserve(int vertices, int indices)
    {
        if (indices > _indices.Length) Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
        if (vertices * 3 <= _positions.Length) return;
        var size = Math.Max(vertices, _positions.Length / 3 * 2);
        Array.Resize(ref _positions, size * 3);
        Array.Resize(ref _normals, size * 3);
        Array.Resize(ref _uvs, size * 2);
        Array.Resize(ref _colors, size * 4);
    }

    private void Reallocate(int turn)
    {
        if (_capacity[turn] > 0) Raylib.UnloadMesh(_meshes[turn]);
        var capacity = Math.Max(VertexCount, _positions.Length / 3);
        var indexCapacity = Math.Max(IndexCount, _indices.Length) / 3 * 3;
        var mesh = new Mesh { VertexCount = capacity, TriangleCount = indexCapacity / 3 };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        _meshes[turn] = mesh;
        _capacity[turn] = capacity;
        _indexCapacity[turn] = indexCapacity;
    }

    public void Dispose()
    {
        for (var i = 0; i < Ring; i++)
            if (_capacity[i] > 0) Raylib.UnloadMesh(_meshes[i]);
        Array.Clear(_capacity);
    }
}

/// <summary>
/// A model's corners placed in the world and tinted, in raylib's space, with the triangles facing the eye as indices
/// into them; kept while its placement holds.
/// </summary>
public sealed class PlacedGeometry
{
    public float[] Positions = [];
    public float[] Normals = [];
    public float[] Uvs = [];
    public byte[] Colors = [];
    public int VertexCount;
    public int[] Indices = [];
    public int IndexCount;
    // Where each of the model's corners went in this placement, -1 for none yet.
    private int[] _placedAt = [];

    public ModelGeometry? Source;
    public Matrix4x4 World;
    public Rgba Tint;
    public int LastFrame;

    /// <summary>Moves on at every <see cref="Place"/>, so a batch can tell its parts are unchanged.</summary>
    public int Version;

    public Vector3 Eye;

    /// <summary>The corners' box in raylib's space.</summary>
    public Vector3 Min, Max;

    /// <summary>The box of the window it was last drawn in (see <see cref="PictureChanges"/>).</summary>
    public PixelBox WindowBox;

    /// <summary>True when it already holds this model at this placement and tint, as seen from this eye.</summary>
    public bool Holds(ModelGeometry source, in Matrix4x4 world, Rgba tint, Vector3 eye) =>
        ReferenceEquals(Source, source) && World == world && Tint == tint && Eye == eye;

    /// <summary>
    /// Places the model's triangles in the world, leaving out those turned away from the eye: the graphics card would
    /// cull them anyway, but only after a software renderer had paid for their corners. A corner shared by kept
    /// triangles is placed (and later shaded) once.
    /// </summary>
    public void Place(ModelGeometry source, in Matrix4x4 world, Rgba tint, Vector3 eye)
    {
        Version++;
        Source = source;
        World = world;
        Tint = tint;
        Eye = eye;
        var n = source.VertexCount;
        if (Positions.Length < n * 3)
        {
            Positions = new float[n * 3];
            Normals = new float[n * 3];
            Uvs = new float[n * 2];
            Colors = new byte[n * 4];
            _placedAt = new int[n];
        }
        if (Indices.Length < source.Indices.Length) Indices = new int[source.Indices.Length];
        Array.Fill(_placedAt, -1, 0, n);
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
        VertexCount = 0;
        IndexCount = 0;
        var corners = source.Indices;
        for (var t = 0; t + 2 < corners.Length; t += 3)
        {
            // Faces are flat: the first corner's normal is the face's.
            var first = corners[t];
            var at = Vector3.Transform(source.Positions[first], world);
            if (Vector3.Dot(Vector3.TransformNormal(source.Normals[first], world), eye - at) <= 0) continue;
            for (var i = t; i < t + 3; i++)
            {
                var corner = corners[i];
                if (_placedAt[corner] < 0) _placedAt[corner] = PlaceCorner(source, corner, world, tint);
                Indices[IndexCount++] = _placedAt[corner];
            }
        }
    }

    private int PlaceCorner(ModelGeometry source, int corner, in Matrix4x4 world, Rgba tint)
    {
        var k = VertexCount++;
        var p = Vector3.Transform(source.Positions[corner], world);
        var q = Vector3.TransformNormal(source.Normals[corner], world);
        var len = q.Length();
        if (len > 1e-8f) q /= len;
        // Into raylib's space: z flipped.
        Positions[k * 3] = p.X; Positions[k * 3 + 1] = p.Y; Positions[k * 3 + 2] = -p.Z;
        Min = Vector3.Min(Min, new Vector3(p.X, p.Y, -p.Z));
        Max = Vector3.Max(Max, new Vector3(p.X, p.Y, -p.Z));
        Normals[k * 3] = q.X; Normals[k * 3 + 1] = q.Y; Normals[k * 3 + 2] = -q.Z;
        Uvs[k * 2] = source.Uvs[corner].X; Uvs[k * 2 + 1] = source.Uvs[corner].Y;
        var c = source.Colors[corner];
        Colors[k * 4] = (byte)(c.R * tint.R / 255);
        Colors[k * 4 + 1] = (byte)(c.G * tint.G / 255);
        Colors[k * 4 + 2] = (byte)(c.B * tint.B / 255);
        Colors[k * 4 + 3] = (byte)(c.A * tint.A / 255);
        return k;
    }
}

/// <summary>
/// A model built once per look, kept in our own axes for placing: its distinct corners (position, normal, texture
/// point and colour) and its triangles as three indices each. A box's 36 triangle corners are 24 distinct ones.
/// </summary>
public sealed class ModelGeometry
{
    public readonly Vector3[] Positions;
    public readonly Vector3[] Normals;
    public readonly Vector2[] Uvs;
    public readonly Rgba[] Colors;
    public readonly int[] Indices;

    public ModelGeometry(MeshBuilder b)
    {
        var distinct = new Dictionary<(Vector3, Vector3, Vector2, Rgba), int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Rgba>();
        Indices = new int[b.VertexCount];
        for (var i = 0; i < b.VertexCount; i++)
        {
            var corner = (b.Positions[i], b.Normals[i], b.Uvs[i], b.Colors[i]);
            if (!distinct.TryGetValue(corner, out var index))
            {
                distinct[corner] = index = positions.Count;
                positions.Add(b.Positions[i]);
                normals.Add(b.Normals[i]);
                uvs.Add(b.Uvs[i]);
                colors.Add(b.Colors[i]);
            }
            Indices[i] = index;
        }
        Positions = positions.ToArray();
        Normals = normals.ToArray();
        Uvs = uvs.ToArray();
        Colors = colors.ToArray();
    }

    /// <summary>Distinct corners.</summary>
    public int VertexCount => Positions.Length;
}
