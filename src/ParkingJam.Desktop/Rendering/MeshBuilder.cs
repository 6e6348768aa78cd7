using System.Numerics;
using ParkingJam.Engine.Media;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// Builds flat-shaded low-poly geometry in our world's axes (x right, y up, z forward) as plain triangle lists.
/// Every triangle is wound so that it faces outward once z is flipped for raylib: in our axes the cross product
/// of its edges points against its normal (see <see cref="Triangle"/>).
/// </summary>
public sealed class MeshBuilder
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<Rgba> Colors = new();

    // The boxes added so far, and which of them each corner was made by (−1 for none): what ends up buried inside
    // another box can then be left out (see DropBuried).
    private readonly List<Solid> _solids = new();
    private readonly List<int> _madeBy = new();
    private int _making = -1;

    private readonly record struct Solid(Matrix4x4 ToLocal, Vector3 Center, Vector3 Half, float Bevel, bool Bottom);

    /// <summary>Applied to every point added (and its rotation to every normal).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => Positions.Count;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba color, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        normal = Vector3.Normalize(Vector3.TransformNormal(normal, Transform));
        // The z flip mirrors the scene, which reverses every winding: wind backwards here so raylib sees it forwards.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
        }
        Add(a, normal, ua, color);
        Add(b, normal, ub, color);
        Add(c, normal, uc, color);
    }

    /// <summary>A flat quad given as a loop a→b→c→d.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Rgba color,
        Vector2 ua = default, Vector2 ub = default, Vector2 uc = default, Vector2 ud = default)
    {
        Triangle(a, b, c, normal, color, ua, ub, uc);
        Triangle(a, c, d, normal, color, ua, uc, ud);
    }

    /// <summary>An upward-facing rectangle at height y, with texture coordinates of <paramref name="tile"/> units a repeat.</summary>
    public void Floor(Vector2 center, Vector2 size, float y, Rgba color, float tile = 0f)
    {
        var h = size / 2;
        var a = new Vector3(center.X - h.X, y, center.Y - h.Y);
        var b = new Vector3(center.X + h.X, y, center.Y - h.Y);
        var c = new Vector3(center.X + h.X, y, center.Y + h.Y);
        var d = new Vector3(center.X - h.X, y, center.Y + h.Y);
        Vector2 Uv(Vector3 p) => tile > 0 ? new Vector2(p.X / tile, p.Z / tile) : Vector2.Zero;
        Quad(a, b, c, d, Vector3.UnitY, color, Uv(a), Uv(b), Uv(c), Uv(d));
    }

    public void Box(Vector3 center, Vector3 size, Rgba color, bool bottom = true) => BevelBox(center, size, 0f, color, bottom);

    /// <summary>
    /// A box whose edges and corners are cut by <paramref name="bevel"/>: reads as rounded at low cost. Without
    /// <paramref name="bottom"/> the underside (never seen by a camera above the lot) is left out.
    /// </summary>
    public void BevelBox(Vector3 center, Vector3 size, float bevel, Rgba color, bool bottom = true)
    {
        var h = size / 2;
        bevel = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        if (Matrix4x4.Invert(Transform, out var toLocal))
        {
            _solids.Add(new Solid(toLocal, center, h, bevel, bottom));
            _making = _solids.Count - 1;
        }
        BevelBoxFaces(center, h, bevel, color, bottom);
        _making = -1;
    }

    private void BevelBoxFaces(Vector3 center, Vector3 h, float bevel, Rgba color, bool bottom)
    {
        // Corner points: on the x face, the y face and the z face of the corner with signs s.
        Vector3 P(int axis, Vector3 s)
        {
            var inner = (h - new Vector3(bevel)) * s;
            return axis switch
            {
                0 => new Vector3(h.X * s.X, inner.Y, inner.Z),
                1 => new Vector3(inner.X, h.Y * s.Y, inner.Z),
                _ => new Vector3(inner.X, inner.Y, h.Z * s.Z),
            } + center;
        }

        for (var axis = 0; axis < 3; axis++)
        {
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            foreach (var side in new[] { -1f, 1f })
            {
                var s = Vector3.Zero;
                Set(ref s, axis, side);
                Vector3 Corner(float su, float sv)
                {
                    var c = s;
                    Set(ref c, u, su);
                    Set(ref c, v, sv);
                    return P(axis, c);
                }
                var n = Vector3.Zero;
                Set(ref n, axis, side);
                if (bottom || n.Y > -0.5f) Quad(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1), n, color);

                if (bevel <= 0) continue;
                // The edge strip between this face and the next axis' face on both of its sides.
                foreach (var side2 in new[] { -1f, 1f })
                {
                    if (!bottom && ((axis == 1 && side < 0) || (u == 1 && side2 < 0))) continue;
                    var e = s;
                    Set(ref e, u, side2);
                    Vector3 Q(int ax, float sv)
                    {
                        var c = e;
                        Set(ref c, v, sv);
                        return P(ax, c);
                    }
                    var en = Vector3.Normalize(WithAxis(WithAxis(Vector3.Zero, axis, side), u, side2));
                    Quad(Q(axis, -1), Q(u, -1), Q(u, 1), Q(axis, 1), en, color);
                }
            }
        }
        if (bevel <= 0) return;
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sy in new[] { -1f, 1f })
                foreach (var sz in new[] { -1f, 1f })
                {
                    if (!bottom && sy < 0) continue;
                    var s = new Vector3(sx, sy, sz);
                    Triangle(P(0, s), P(1, s), P(2, s), Vector3.Normalize(s), color);
                }
    }

    /// <summary>A wedge: a box whose top face slopes from full height at the back (−z) to <paramref name="frontHeight"/>.</summary>
    public void Wedge(Vector3 center, Vector3 size, float frontHeight, Rgba color)
    {
        var h = size / 2;
        var y0 = center.Y - h.Y;
        var yb = center.Y + h.Y;
        var yf = y0 + frontHeight;
        Vector3 V(float sx, float y, float sz) => new(center.X + sx * h.X, y, center.Z + sz * h.Z);
        var top = Vector3.Normalize(new Vector3(0, size.Z, yb - yf));
        Quad(V(-1, yb, -1), V(1, yb, -1), V(1, yf, 1), V(-1, yf, 1), top, color);
        Quad(V(-1, y0, -1), V(1, y0, -1), V(1, y0, 1), V(-1, y0, 1), -Vector3.UnitY, color);
        Quad(V(-1, y0, -1), V(1, y0, -1), V(1, yb, -1), V(-1, yb, -1), -Vector3.UnitZ, color);
        Quad(V(-1, y0, 1), V(1, y0, 1), V(1, yf, 1), V(-1, yf, 1), Vector3.UnitZ, color);
        foreach (var sx in new[] { -1f, 1f })
            Quad(V(sx, y0, -1), V(sx, y0, 1), V(sx, yf, 1), V(sx, yb, -1), new Vector3(sx, 0, 0), color);
    }

    /// <summary>A cylinder (or a frustum when the radii differ) standing on <paramref name="bottom"/> along +y.</summary>
    public void Cylinder(Vector3 bottom, float radiusBottom, float radiusTop, float height, int sides, Rgba color, bool caps = true)
    {
        var top = bottom + new Vector3(0, height, 0);
        var slope = (radiusBottom - radiusTop) / MathF.Max(height, 1e-4f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            var n = Vector3.Normalize(mid + new Vector3(0, slope, 0));
            if (radiusTop > 1e-4f)
                Quad(bottom + d0 * radiusBottom, bottom + d1 * radiusBottom, top + d1 * radiusTop, top + d0 * radiusTop, n, color);
            else
                Triangle(bottom + d0 * radiusBottom, bottom + d1 * radiusBottom, top, n, color);
            if (!caps) continue;
            Triangle(bottom, bottom + d0 * radiusBottom, bottom + d1 * radiusBottom, -Vector3.UnitY, color);
            if (radiusTop > 1e-4f) Triangle(top, top + d0 * radiusTop, top + d1 * radiusTop, Vector3.UnitY, color);
        }
    }

    /// <summary>A wheel: a short six-sided cylinder lying along x, its hub on the side facing <paramref name="outward"/>.</summary>
    public void Wheel(Vector3 center, float radius, float width, Rgba tyre, Rgba rim, float outward = 1f)
    {
        const int sides = 6;
        var half = width / 2;
        var side = new Vector3(half, 0, 0);
        var face = center + side * outward;
        var hub = face + new Vector3(0.01f * outward, 0, 0);
        var faceNormal = new Vector3(outward, 0, 0);
        // A corner at the bottom, so the wheel stands on the ground.
        Vector3 Rim(int i) => new(0, MathF.Cos(MathF.Tau * i / sides), MathF.Sin(MathF.Tau * i / sides));
        for (var i = 0; i < sides; i++)
        {
            var d0 = Rim(i);
            var d1 = Rim(i + 1);
            Quad(center - side + d0 * radius, center + side + d0 * radius, center + side + d1 * radius, center - side + d1 * radius,
                Vector3.Normalize(d0 + d1), tyre);
        }
        // The flat side and the hub as hexagons of four triangles each: the same faces as a fan from the middle, in
        // fewer triangles.
        for (var i = 1; i < sides - 1; i++)
        {
            Triangle(face + Rim(0) * radius, face + Rim(i) * radius, face + Rim(i + 1) * radius, faceNormal, tyre);
            Triangle(hub + Rim(0) * radius * 0.55f, hub + Rim(i) * radius * 0.55f, hub + Rim(i + 1) * radius * 0.55f, faceNormal, rim);
        }
    }

    /// <summary>A low-poly ball, stretched by <paramref name="scale"/>: tree crowns, heads, bushes.</summary>
    public void Ball(Vector3 center, Vector3 scale, Rgba color, int rings = 4, int sides = 7)
    {
        Vector3 Point(int ring, int side)
        {
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * side / sides + (ring % 2) * MathF.PI / sides;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < sides; s++)
            {
                var a = Point(r, s);
                var b = Point(r, s + 1);
                var c = Point(r + 1, s + 1);
                var d = Point(r + 1, s);
                if (r > 0) Face(a, b, d);
                if (r < rings - 1) Face(b, c, d);
            }

        void Face(Vector3 p, Vector3 q, Vector3 w)
        {
            var n = Vector3.Normalize((p + q + w) * new Vector3(1 / scale.X, 1 / scale.Y, 1 / scale.Z));
            Triangle(center + p * scale, center + q * scale, center + w * scale, n, color);
        }
    }

    /// <summary>A flat disc lying at height y.</summary>
    public void Disc(Vector3 center, float radius, int sides, Rgba color)
    {
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            Triangle(center, center + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius,
                center + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius, Vector3.UnitY, color);
        }
    }

    /// <summary>A flat ring lying at height y.</summary>
    public void Ring(Vector3 center, float inner, float outer, int sides, Rgba color)
    {
        for (var i = 0; i < sides; i++)
        {
            var d0 = new Vector3(MathF.Cos(MathF.Tau * i / sides), 0, MathF.Sin(MathF.Tau * i / sides));
            var d1 = new Vector3(MathF.Cos(MathF.Tau * (i + 1) / sides), 0, MathF.Sin(MathF.Tau * (i + 1) / sides));
            Quad(center + d0 * inner, center + d0 * outer, center + d1 * outer, center + d1 * inner, Vector3.UnitY, color);
        }
    }

    /// <summary>Adds the shape built by <paramref name="build"/> under an extra transform.</summary>
    public void With(Matrix4x4 local, Action<MeshBuilder> build)
    {
        var saved = Transform;
        Transform = local * saved;
        build(this);
        Transform = saved;
    }

    private void Add(Vector3 p, Vector3 n, Vector2 uv, Rgba c)
    {
        Positions.Add(p);
        Normals.Add(n);
        Uvs.Add(uv);
        Colors.Add(c);
        _madeBy.Add(_making);
    }

    /// <summary>
    /// Leaves out every triangle buried inside another box of the model (a wheel's top under the body, a bumper's
    /// inner face): no camera sees it, and a software renderer pays for every triangle it is sent. Returns how many
    /// went.
    /// </summary>
    public int DropBuried()
    {
        var kept = 0;
        for (var t = 0; t + 2 < Positions.Count; t += 3)
        {
            if (IsBuried(t)) continue;
            for (var i = 0; i < 3; i++)
            {
                Positions[kept + i] = Positions[t + i];
                Normals[kept + i] = Normals[t + i];
                Uvs[kept + i] = Uvs[t + i];
                Colors[kept + i] = Colors[t + i];
                _madeBy[kept + i] = _madeBy[t + i];
            }
            kept += 3;
        }
        var dropped = Positions.Count - kept;
        Positions.RemoveRange(kept, dropped);
        Normals.RemoveRange(kept, dropped);
        Uvs.RemoveRange(kept, dropped);
        Colors.RemoveRange(kept, dropped);
        _madeBy.RemoveRange(kept, dropped);
        return dropped / 3;
    }

    private bool IsBuried(int first)
    {
        for (var s = 0; s < _solids.Count; s++)
            if (_madeBy[first] != s && Inside(_solids[s], Positions[first]) && Inside(_solids[s], Positions[first + 1]) &&
                Inside(_solids[s], Positions[first + 2]))
                return true;
        return false;
    }

    /// <summary>Whether a point lies inside the box by a margin. A box without its underside is open below, edge
    /// strips included, so only what is above that band counts as inside.</summary>
    private static bool Inside(Solid box, Vector3 point)
    {
        const float margin = 0.005f;
        var q = Vector3.Transform(point, box.ToLocal) - box.Center;
        var a = Vector3.Abs(q);
        var h = box.Half - new Vector3(margin);
        var b = box.Bevel;
        if (a.X > h.X || a.Y > h.Y || a.Z > h.Z) return false;
        if (!box.Bottom && q.Y < -h.Y + b) return false;
        if (b <= 0) return true;
        return a.X + a.Y <= h.X + h.Y - b && a.Y + a.Z <= h.Y + h.Z - b && a.X + a.Z <= h.X + h.Z - b &&
               a.X + a.Y + a.Z <= h.X + h.Y + h.Z - 2 * b;
    }

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    private static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        Set(ref v, axis, value);
        return v;
    }
}
