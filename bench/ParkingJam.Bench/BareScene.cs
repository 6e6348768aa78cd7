using System.Numerics;
using ParkingJam.Desktop.Rendering;
using Raylib_cs;

namespace ParkingJam.Bench;

/// <summary>
/// The benchmark's yardstick, the floor of what plain raylib can do with this lot: the very triangles the game's
/// renderer sent in one frame (each part's own, with its texture and depth test), merged into one raylib mesh per
/// texture (and depth test), uploaded once and drawn with raylib's default material: no engine, nothing placed anew
/// per frame, and the fewest draw calls the textures allow.
/// </summary>
public sealed unsafe class BareScene : IDisposable
{
    // A raylib mesh numbers its vertices in 16 bits.
    private const int MostVertices = ushort.MaxValue + 1;
    private readonly List<(Mesh Mesh, Texture2D Texture, bool DepthTest)> _meshes = new();
    private Material _material = Raylib.LoadMaterialDefault();

    public BareScene(IEnumerable<SentPart> sent)
    {
        // Groups in the order their first part was drawn, so what is drawn without the depth test keeps its place.
        var groups = sent.GroupBy(p => (p.Texture.Id, p.DepthTest)).ToList();
        foreach (var group in groups)
        {
            var batch = new List<PlacedGeometry>();
            var vertices = 0;
            foreach (var part in group)
            {
                if (vertices + part.Geometry.VertexCount > MostVertices) Flush();
                batch.Add(part.Geometry);
                vertices += part.Geometry.VertexCount;
                Parts++;
            }
            Flush();

            void Flush()
            {
                if (batch.Count == 0) return;
                var first = group.First();
                _meshes.Add((Merge(batch), first.Texture, first.DepthTest));
                batch.Clear();
                vertices = 0;
            }
        }
    }

    private Mesh Merge(List<PlacedGeometry> batch)
    {
        var vertexCount = batch.Sum(g => g.VertexCount);
        var indexCount = batch.Sum(g => g.IndexCount);
        var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        int v = 0, k = 0;
        foreach (var g in batch)
        {
            new Span<float>(g.Positions, 0, g.VertexCount * 3).CopyTo(new Span<float>(mesh.Vertices + v * 3, g.VertexCount * 3));
            new Span<float>(g.Uvs, 0, g.VertexCount * 2).CopyTo(new Span<float>(mesh.TexCoords + v * 2, g.VertexCount * 2));
            new Span<float>(g.Normals, 0, g.VertexCount * 3).CopyTo(new Span<float>(mesh.Normals + v * 3, g.VertexCount * 3));
            new Span<byte>(g.Colors, 0, g.VertexCount * 4).CopyTo(new Span<byte>(mesh.Colors + v * 4, g.VertexCount * 4));
            for (var i = 0; i < g.IndexCount; i++) mesh.Indices[k++] = (ushort)(g.Indices[i] + v);
            v += g.VertexCount;
        }
        Raylib.UploadMesh(ref mesh, false);
        Triangles += mesh.TriangleCount;
        return mesh;
    }

    /// <summary>The parts merged, and the meshes (draw calls) they make.</summary>
    public int Parts { get; private set; }

    public int Meshes => _meshes.Count;

    public int Triangles { get; private set; }

    public void Draw()
    {
        foreach (var (mesh, texture, depthTest) in _meshes)
        {
            if (!depthTest) Rlgl.DisableDepthTest();
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
            if (!depthTest) Rlgl.EnableDepthTest();
        }
    }

    public void Dispose()
    {
        foreach (var (mesh, _, _) in _meshes) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }
}
