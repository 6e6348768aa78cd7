using System.Numerics;
using ParkingJam.Engine.Media;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// Many placed models drawn as one mesh: their vertices, already in raylib's space, are gathered into a growing
/// buffer and sent in one draw call. A software renderer pays dearly per draw call, so the lot's hundreds of parts
/// go out in a handful of batches instead.
/// </summary>
public sealed unsafe class GeometryBatch : IDisposable
{
    private float[] _positions = new float[3 * 4096];
    private float[] _normals = new float[3 * 4096];
    private float[] _uvs = new float[2 * 4096];
    private byte[] _colors = new byte[4 * 4096];
    // Buffers taken in turn: refilling one that the renderer may still be reading from would make it wait.
    private const int Ring = 3;
    private readonly Mesh[] _meshes = new Mesh[Ring];
    private readonly int[] _capacity = new int[Ring];
    private int _turn;

    public Texture2D Texture { get; set; }

    public int VertexCount { get; private set; }

    // The parts queued since the last draw, and those the current buffer holds: when a frame queues the very same
    // parts, unmoved, the buffer is drawn again as it is instead of being filled and sent anew.
    private readonly List<(PlacedGeometry Part, int Version)> _queued = new();
    private readonly List<(PlacedGeometry Part, int Version)> _held = new();

    public void Clear()
    {
        VertexCount = 0;
        _queued.Clear();
    }

    /// <summary>Queues vertices transformed earlier (see <see cref="PlacedGeometry"/>).</summary>
    public void Add(PlacedGeometry g)
    {
        _queued.Add((g, g.Version));
        VertexCount += g.VertexCount;
    }

    public void Draw(Material material)
    {
        if (VertexCount == 0) return;
        if (!SameAsHeld())
        {
            Fill();
            _turn = (_turn + 1) % Ring;
            if (VertexCount > _capacity[_turn]) Reallocate(_turn);
            var target = _meshes[_turn];
            fixed (float* p = _positions) Raylib.UpdateMeshBuffer(target, 0, p, VertexCount * 12, 0);
            fixed (float* t = _uvs) Raylib.UpdateMeshBuffer(target, 1, t, VertexCount * 8, 0);
            fixed (float* n = _normals) Raylib.UpdateMeshBuffer(target, 2, n, VertexCount * 12, 0);
            fixed (byte* c = _colors) Raylib.UpdateMeshBuffer(target, 3, c, VertexCount * 4, 0);
            _held.Clear();
            _held.AddRange(_queued);
        }
        var mesh = _meshes[_turn];
        mesh.VertexCount = VertexCount;
        mesh.TriangleCount = VertexCount / 3;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = Texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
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
        Reserve(VertexCount);
        var at = 0;
        foreach (var (g, _) in _queued)
        {
            Array.Copy(g.Positions, 0, _positions, at * 3, g.VertexCount * 3);
            Array.Copy(g.Normals, 0, _normals, at * 3, g.VertexCount * 3);
            Array.Copy(g.Uvs, 0, _uvs, at * 2, g.VertexCount * 2);
            Array.Copy(g.Colors, 0, _colors, at * 4, g.VertexCount * 4);
            at += g.VertexCount;
        }
    }

    private void Reserve(int vertices)
    {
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
        var mesh = new Mesh { VertexCount = capacity, TriangleCount = capacity / 3 };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        Raylib.UploadMesh(ref mesh, true);
        _meshes[turn] = mesh;
        _capacity[turn] = capacity;
    }

    public void Dispose()
    {
        for (var i = 0; i < Ring; i++)
            if (_capacity[i] > 0) Raylib.UnloadMesh(_meshes[i]);
        Array.Clear(_capacity);
    }
}

/// <summary>A model's vertices placed in the world and tinted, in raylib's space, kept while its placement holds.</summary>
public sealed class PlacedGeometry
{
    public float[] Positions = [];
    public float[] Normals = [];
    public float[] Uvs = [];
    public byte[] Colors = [];
    public int VertexCount;

    public ModelGeometry? Source;
    public Matrix4x4 World;
    public Rgba Tint;
    public int LastFrame;

    /// <summary>Moves on at every <see cref="Place"/>, so a batch can tell its parts are unchanged.</summary>
    public int Version;

    public Vector3 Eye;

    /// <summary>True when it already holds this model at this placement and tint, as seen from this eye.</summary>
    public bool Holds(ModelGeometry source, in Matrix4x4 world, Rgba tint, Vector3 eye) =>
        ReferenceEquals(Source, source) && World == world && Tint == tint && Eye == eye;

    /// <summary>
    /// Places the model's triangles in the world, leaving out those turned away from the eye: the graphics card would
    /// cull them anyway, but only after a software renderer had paid for their corners.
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
        }
        var kept = 0;
        for (var t = 0; t + 2 < n; t += 3)
        {
            // Faces are flat: the first corner's normal is the face's.
            var first = Vector3.Transform(source.Positions[t], world);
            if (Vector3.Dot(Vector3.TransformNormal(source.Normals[t], world), eye - first) <= 0) continue;
            for (var i = t; i < t + 3; i++, kept++)
            {
                var p = i == t ? first : Vector3.Transform(source.Positions[i], world);
                var q = Vector3.TransformNormal(source.Normals[i], world);
                var len = q.Length();
                if (len > 1e-8f) q /= len;
                // Into raylib's space: z flipped.
                Positions[kept * 3] = p.X; Positions[kept * 3 + 1] = p.Y; Positions[kept * 3 + 2] = -p.Z;
                Normals[kept * 3] = q.X; Normals[kept * 3 + 1] = q.Y; Normals[kept * 3 + 2] = -q.Z;
                Uvs[kept * 2] = source.Uvs[i].X; Uvs[kept * 2 + 1] = source.Uvs[i].Y;
                var c = source.Colors[i];
                Colors[kept * 4] = (byte)(c.R * tint.R / 255);
                Colors[kept * 4 + 1] = (byte)(c.G * tint.G / 255);
                Colors[kept * 4 + 2] = (byte)(c.B * tint.B / 255);
                Colors[kept * 4 + 3] = (byte)(c.A * tint.A / 255);
            }
        }
        VertexCount = kept;
    }
}

/// <summary>A model built once per look, kept in our own axes for placing.</summary>
public sealed class ModelGeometry(MeshBuilder b)
{
    public readonly Vector3[] Positions = b.Positions.ToArray();
    public readonly Vector3[] Normals = b.Normals.ToArray();
    public readonly Vector2[] Uvs = b.Uvs.ToArray();
    public readonly Rgba[] Colors = b.Colors.ToArray();
    public int VertexCount => Positions.Length;
}
