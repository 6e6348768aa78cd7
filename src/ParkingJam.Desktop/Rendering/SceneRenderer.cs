using System.Numerics;
using ParkingJam.Desktop.Rendering.Models;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Looks;
using Raylib_cs;
using Camera = ParkingJam.Engine.Input.Camera;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// Draws the 3D side of the running scene: walks the live objects, draws each look with the lit shader, then lays
/// the soft shadows and the particle billboards over it. The camera comes from the engine's main camera, exactly
/// as the tap ray sees it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly TextureLibrary _textures;
    private readonly MeshPainter _meshes;
    private readonly EffectTextures _effects;
    private readonly ShadowPass _shadows;
    private readonly ParticlePass _particles;
    private readonly FigureMotion _motion = new();
    private readonly CameraShake _shake;

    /// <summary>The camera's shake, which the renderer applies to the view.</summary>
    public CameraShake Shake => _shake;
    private static readonly object RotorKey = new();
    private readonly List<(SceneObject, Look)> _ground = new();
    private readonly List<(SceneObject, Look)> _solid = new();

    public SceneRenderer(TextureLibrary textures, CameraShake shake, EffectCanvases? effects = null)
    {
        _textures = textures;
        _shake = shake;
        _shader = new LitShader();
        _meshes = new MeshPainter(_shader, textures);
        _effects = new EffectTextures(effects);
        _shadows = new ShadowPass(_effects, _meshes) { SunDirection = _shader.Light.SunDirection };
        _particles = new ParticlePass(_effects);
    }

    public static readonly Color Backdrop = new(122, 190, 96, 255);

    /// <summary>Draw calls of the last frame, for the benchmark.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Model parts placed in the last frame (each car, prop, ground piece, shadow …), for the benchmark.</summary>
    public int LastParts { get; private set; }


    public Camera3D? LastCamera { get; private set; }

    /// <summary>When set, the parts of the frames drawn are written here (see <see cref="MeshPainter.Sent"/>).</summary>
    public List<SentPart>? Sent
    {
        get => _meshes.Sent;
        set => _meshes.Sent = value;
    }


    /// <summary>What changed in the 3D picture since the frame before (see <see cref="Prepare"/>).</summary>
    public PictureChanges Changes => _meshes.Changes;

    /// <summary>Works out this frame's picture and sends its geometry; <see cref="Draw()"/> then draws it.</summary>
    public void Draw(GameRuntime runtime)
    {
        Prepare(runtime);
        Draw();
    }

    // The frame's view and clip planes, its shadows and its particles' density, kept from Prepare for Draw.
    private (float Near, float Far, float Focus) _planes;
    private bool _full;

    /// <summary>
    /// Walks the scene, places what changed and sends the frame's batches; tells <see cref="Changes"/> where the
    /// picture differs from the frame before. Drawing nothing of it yet, it can be drawn in pieces.
    /// </summary>
    public void Prepare(GameRuntime runtime)
    {
        LastCamera = null;
        var scene = runtime.Scenes.Active;
        var camera = Camera.Main(runtime);
        if (scene is null || camera is null)
        {
            Changes.Forget();
            return;
        }
        var now = runtime.Clock.UnscaledTime;
        _full = runtime.Services.QualityLevel >= RenderQuality.Full;
        _particles.Density = _full ? 1f : RenderQuality.CheapParticleShare;
        var view = RaylibSpace.ToCamera3D(camera, runtime.Screen, _shake.Offset(now));
        LastCamera = view;
        // A near plane a little way out keeps depth precise on renderers with a shallow depth buffer.
        _planes = (MathF.Max(camera.Near, 2f), camera.Far, GroundDistance(camera.Placement));
        Changes.Begin(view, _planes.Near, _planes.Far, runtime.Screen);

        _meshes.BeginFrame();
        _meshes.Eye = RaylibSpace.Flip(view.Position);
        _shadows.Clear();
        _particles.Clear();
        _ground.Clear();
        _solid.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i]);
        // The highest layers first, so the land under the lot and the road fails the depth test instead of being painted over.
        _ground.Sort((a, b) => SurfaceHeight(b).CompareTo(SurfaceHeight(a)));
        foreach (var (o, look) in _ground) DrawGround(o, look);
        _meshes.Flush();
        foreach (var (o, look) in _ground) DrawMarkings(o, look);
        _meshes.Flush();
        if (_full) _shadows.Draw();
        var dt = runtime.Clock.DrawnDeltaTime;
        foreach (var (o, look) in _solid) DrawLook(o, look, dt, runtime.Clock.Time);
        _meshes.Flush();
        _particles.Reach(Changes);
        Changes.End();
        LastDrawCalls = _meshes.DrawCalls;
        LastParts = _meshes.Parts;
    }

    /// <summary>Draws the picture the last <see cref="Prepare"/> worked out; for a <paramref name="piece"/> of the
    /// window (the scissor cuts to it), only what reaches into it.</summary>
    public void Draw(PixelBox? piece = null)
    {
        if (LastCamera is not { } view) return;
        RenderQuality.SetMultisampling(_full);
        Rlgl.SetClipPlanes(_planes.Near, _planes.Far);
        Raylib.BeginMode3D(view);
        _shader.Begin(_planes.Focus);
        _meshes.Draw(piece);
        _particles.Draw(view);
        Raylib.EndMode3D();
    }

    /// <summary>The cars' faces, over what was drawn since the scene: the desktop loop draws them over the lowest
    /// canvas (the in-level interface's captions and counters) and under the screens above it.</summary>
    public void DrawFaces()
    {
        if (LastCamera is not { } view) return;
        Raylib.BeginMode3D(view);
        _particles.DrawFaces(view);
        Raylib.EndMode3D();
    }

    /// <summary>How far ahead the camera meets the ground: the lot it frames, however far it was pulled back.</summary>
    private static float GroundDistance(Placement camera)
    {
        var down = -camera.Forward.Y;
        return down > 0.05f ? camera.Position.Y / down : 0f;
    }

    private void Walk(SceneObject o)
    {
        if (!o.IsLive) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is Look look)
            {
                switch (LookKinds.Of(look.Model))
                {
                    case LookKind.Ground:
                        _ground.Add((o, look));
                        break;
                    case LookKind.Solid:
                        _solid.Add((o, look));
                        AddShadow(o, look);
                        break;
                }
            }
            else if (c is ParticleEffect effect) _particles.Add(effect);
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i]);
    }

    private void AddShadow(SceneObject o, Look look)
    {
        var p = o.Placement;
        switch (look.Model)
        {
            case CarLook car:
                _shadows.AddLong(look, p.Position, new Vector2(car.Shape.Width, car.Shape.Length), p.Forward);
                break;
            case PropLook prop:
                _shadows.AddRound(look, p.Position, PropModels.ShadowRadius(prop.Kind) * p.LossyScale.X);
                break;
            case FigureLook:
                _shadows.AddRound(look, p.Position, 0.5f, 0.38f);
                break;
            case VehicleLook vehicle:
                _shadows.AddLong(look, p.Position, vehicle.Footprint, p.Forward, 0.5f);
                break;
            case GarageLook { Part: GaragePart.Building } garage:
                _shadows.AddLong(look, p.Position, new Vector2(garage.Size.X, garage.Size.Z), p.Forward, 0.4f);
                break;
        }
    }

    private static float SurfaceHeight((SceneObject Object, Look Look) g) =>
        g.Object.Placement.Position.Y + (g.Look.Model is GroundLook ground ? GroundModels.SurfaceY(ground.Pattern) : 0.1f);

    private static Rgba TintOf(Look look) => look.Material is { } m ? Multiply(m.Color, look.Tint) : look.Tint;

    private void DrawGround(SceneObject o, Look look)
    {
        var world = o.Placement.WorldMatrix;
        var texture = _textures.Get(look.Material?.MainTexture);
        switch (look.Model)
        {
            case GroundLook ground:
                _meshes.Add(look, 0, _meshes.ModelFor(ground, GroundModels.Surface), world, TintOf(look), texture);
                break;
            case PadLook pad:
                _meshes.Add(look, 0, _meshes.ModelFor(pad, SceneryModels.Pad), world, TintOf(look));
                break;
        }
    }

    private void DrawMarkings(SceneObject o, Look look)
    {
        if (look.Model is GroundLook ground)
            _meshes.Add(look, 1, _meshes.ModelFor(ground, GroundModels.Markings, variant: 1), o.Placement.WorldMatrix, Rgba.White);
    }

    private void DrawLook(SceneObject o, Look look, float dt, double time)
    {
        var world = o.Placement.WorldMatrix;
        var tint = TintOf(look);
        switch (look.Model)
        {
            case CarLook car:
                _meshes.Add(look, 0, _meshes.ModelFor(car, CarModels.Build), world, tint);
                break;
            case PropLook prop:
                _meshes.Add(look, 0, _meshes.ModelFor(prop, PropModels.Build), world, tint);
                break;
            case FigureLook figure:
                DrawFigure(o, look, figure, world, tint, dt);
                break;
            case VehicleLook vehicle:
                _meshes.Add(look, 0, _meshes.ModelFor(vehicle, SceneryModels.Vehicle), world, tint);
                if (vehicle.Kind == VehicleKind.Helicopter)
                {
                    var spin = Matrix4x4.CreateRotationY((float)(time * 14 % MathF.Tau)) *
                               Matrix4x4.CreateTranslation(0, SceneryModels.RotorHeight, 0.5f);
                    _meshes.Add(look, 1, _meshes.ModelFor(RotorKey, static _ => SceneryModels.Rotor()), spin * world, Rgba.White);
                }
                break;
            case GarageLook garage:
                _meshes.Add(look, 0, _meshes.ModelFor(garage, SceneryModels.Garage), world, tint);
                break;
        }
    }

    private void DrawFigure(SceneObject o, Look look, FigureLook figure, Matrix4x4 world, Rgba tint, float dt)
    {
        var pose = _motion.Step(o, dt, figure.Walking);
        var bob = Matrix4x4.CreateTranslation(0, pose.Bob, 0) * world;
        _meshes.Add(look, 0, _meshes.ModelFor(figure, FigureModels.Body), bob, tint);
        var leg = _meshes.ModelFor(figure, FigureModels.Leg, variant: 1);
        var hip = figure.Height * FigureModels.HipShare;
        for (var side = -1; side <= 1; side += 2)
        {
            var swing = Matrix4x4.CreateRotationX(pose.LegSwing * side) * Matrix4x4.CreateTranslation(side * figure.Height * 0.065f, hip, 0);
            _meshes.Add(look, 1 + (side + 1) / 2, leg, swing * bob, tint);
        }
    }

    private static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public void Dispose()
    {
        _meshes.Dispose();
        _effects.Dispose();
        _shader.Dispose();
    }
}
