using System.Numerics;
using ParkingJam.Engine.Media;
using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// Soft blob shadows: gathered while the scene is walked and laid on the ground once the ground is drawn, before
/// anything standing on it. Drawn without the depth test, so they never fight the ground for depth; each is nudged
/// away from the sun and fades as its caster rises.
/// </summary>
public sealed class ShadowPass(EffectTextures pictures, MeshPainter painter)
{
    private readonly record struct Blob(object Caster, Vector3 Center, Vector2 Size, Vector3 Forward, float Strength);

    private readonly List<Blob> _round = new();
    private readonly List<Blob> _long = new();
    private static readonly object QuadKey = new();

    public const float GroundY = 0.035f;

    /// <summary>World units the soft edge adds around a long shadow's footprint.</summary>
    public const float Margin = 1.6f;
    public Vector3 SunDirection { get; set; } = new(0.45f, -1f, 0.35f);

    public int Count => _round.Count + _long.Count;

    public void Clear()
    {
        _round.Clear();
        _long.Clear();
    }

    /// <summary>A round shadow under a point (props, people).</summary>
    public void AddRound(object caster, Vector3 foot, float radius, float strength = 0.36f) =>
        _round.Add(new Blob(caster, foot, new Vector2(radius * 2), Vector3.UnitZ, Fade(foot.Y) * strength));

    /// <summary>A long shadow under a footprint of width × length along <paramref name="forward"/> (cars, vehicles); the picture adds its own soft margin.</summary>
    public void AddLong(object caster, Vector3 center, Vector2 widthLength, Vector3 forward, float strength = 0.55f) =>
        _long.Add(new Blob(caster, center, widthLength, forward, Fade(center.Y) * strength));

    public void Draw()
    {
        if (Count == 0) return;
        var quad = painter.ModelFor(QuadKey, static _ => UnitQuad());
        DrawAll(quad, _round, pictures.RoundShadow);
        DrawAll(quad, _long, pictures.LongShadow);
        painter.Flush(depthTest: false);
    }

    private static float Fade(float height) => Math.Clamp(1f - height / 12f, 0.15f, 1f);

    private void DrawAll(ModelGeometry quad, List<Blob> blobs, Texture2D texture)
    {
        var ground = new Vector2(SunDirection.X, SunDirection.Z);
        var drift = ground.LengthSquared() > 0 ? new Vector3(Vector2.Normalize(ground).X, 0, Vector2.Normalize(ground).Y) * 0.9f : Vector3.Zero;
        foreach (var b in blobs)
        {
            var f = new Vector3(b.Forward.X, 0, b.Forward.Z);
            var yaw = f.LengthSquared() < 1e-6f ? 0f : MathF.Atan2(f.X, f.Z);
            var at = new Vector3(b.Center.X, GroundY, b.Center.Z) + drift * (1 + b.Center.Y * 0.4f);
            var world = Matrix4x4.CreateScale(b.Size.X + Margin, 1, b.Size.Y + Margin) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at);
            painter.Add(b.Caster, -1, quad, world, new Rgba(0, 0, 0, (byte)(Math.Clamp(b.Strength, 0, 1) * 255)), texture);
        }
    }

    /// <summary>A 1 × 1 upward quad whose texture runs from (0,0) at the front-left to (1,1) at the back-right.</summary>
    private static MeshBuilder UnitQuad()
    {
        var m = new MeshBuilder();
        m.Quad(new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(-0.5f, 0, -0.5f),
            Vector3.UnitY, Rgba.White, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
        return m;
    }
}
