using System.Numerics;
using ParkingJam.Desktop.Rendering;
using Raylib_cs;

namespace ParkingJam.Bench;

/// <summary>
/// The benchmark's yardstick: the very triangles the game's renderer sent in one frame (each part's own, with its
/// texture and depth test), uploaded once as one raylib mesh per part and drawn with raylib's default material, part
/// by part: what a plain raylib program drawing this lot does, with no engine, no batching and nothing placed anew
/// per frame.
/// </summary>
public sealed unsafe class BareScene : IDisposable
{
    private readonly List<(Mesh Mesh, Texture2D Texture, bool DepthTest)> _parts = new();
    private Material _material = Raylib.LoadMaterialDefault();

    public BareScene(IEnumerable<SentPart> sent)
    {
        foreach (var (g, texture, depthTest) in sent)
        {
            var mesh = new Mesh { VertexCount = g.VertexCount, TriangleCount = g.IndexCount / 3 };
            mesh.AllocVertices();
            mesh.AllocTexCoords();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocIndices();
            new Span<float>(g.Positions, 0, g.VertexCount * 3).CopyTo(new Span<float>(mesh.Vertices, g.VertexCount * 3));
            new Span<float>(g.Uvs, 0, g.VertexCount * 2).CopyTo(new Span<float>(mesh.TexCoords, g.VertexCount * 2));
            new Span<float>(g.Normals, 0, g.VertexCount * 3).CopyTo(new Span<float>(mesh.Normals, g.VertexCount * 3));
            new Span<byte>(g.Colors, 0, g.VertexCount * 4).CopyTo(new Span<byte>(mesh.Colors, g.VertexCount * 4));
            for (var i = 0; i < g.IndexCount; i++) mesh.Indices[i] = (ushort)g.Indices[i];
            Raylib.UploadMesh(ref mesh, false);
            _parts.Add((mesh, texture, depthTest));
            Triangles += mesh.TriangleCount;
        }
    }

    public int Parts => _parts.Count;

    public int Triangles { get; }

    public void Draw()
    {
        foreach (var (mesh, texture, depthTest) in _parts)
        {
            if (!depthTest) Rlgl.DisableDepthTest();
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
            if (!depthTest) Rlgl.EnableDepthTest();
        }
    }

    public void Dispose()
    {
        foreach (var (mesh, _, _) in _parts) Raylib.UnloadMesh(mesh);
        _parts.Clear();
    }
}
