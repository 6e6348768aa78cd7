using System.Numerics;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// Tells whether the picture the window is about to draw would be the one it drew last: a still screen (a menu with
/// nothing animating, a paused level) need not be drawn again. It sums up what the drawing reads — the window's size,
/// the camera, every shown look's placement, model, material and tint, every user-interface item's rectangle, colours,
/// picture, fill and text, the banner — and counts as moving whatever animates on its own clock (particles, a
/// shining control, a rotor, a shaking camera, a full-screen ad). After a change it keeps drawing a little while, so
/// what eases out after it (a figure's stride) is drawn to its end.
/// </summary>
public sealed class StillScreen(CameraShake shake)
{
    private const double SettleSeconds = 0.3;

    private int _last;
    private double _changedAt = double.NegativeInfinity;

    /// <summary>True when this frame's picture would be the last one drawn (and has been for a little while).</summary>
    public bool IsStill(GameRuntime runtime, int adsState, bool adsMove)
    {
        var now = runtime.Clock.UnscaledTime;
        var sum = new HashCode();
        var moving = adsMove || shake.IsShaking(now);
        sum.Add(runtime.Screen);
        sum.Add(adsState);
        sum.Add(runtime.Services.QualityLevel);
        if (runtime.Scenes.Active is { } scene)
        {
            sum.Add(scene);
            if (Camera.Main(runtime) is { } camera)
            {
                sum.Add(camera.Object.Placement.WorldMatrix);
                sum.Add(camera.FieldOfView);
            }
            _camera = Camera.Main(runtime);
            _screen = runtime.Screen;
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count && !moving; i++) moving = Walk(roots[i], ref sum);
            var items = runtime.Ui.DrawList();
            for (var i = 0; i < items.Count && !moving; i++) moving = Add(items[i], ref sum);
        }
        var hash = sum.ToHashCode();
        if (moving || hash != _last) _changedAt = now;
        _last = hash;
        return now - _changedAt > SettleSeconds;
    }

    /// <summary>Adds what is drawn of an object and its children; true when some of it animates on its own.</summary>
    private bool Walk(SceneObject o, ref HashCode sum)
    {
        if (!o.IsLive) return false;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }:
                    continue;
                case ParticleEffect { IsPlaying: true } when InView(o.Placement.Position):
                    return true;
                case Look { Model: VehicleLook { Kind: VehicleKind.Helicopter } }:
                    return true;
                case Look look:
                    sum.Add(o.Placement.WorldMatrix);
                    sum.Add(look.Model);
                    sum.Add(look.Tint);
                    if (look.Material is { } m)
                    {
                        sum.Add(m.Version);
                        sum.Add(m.Color);
                        sum.Add(m.MainTexture);
                    }
                    break;
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (Walk(children[i], ref sum)) return true;
        return false;
    }

    // How far an effect's puffs and sparks reach from where it plays, in world units.
    private const float EffectReach = 4f;

    private Camera? _camera;
    private ScreenSize _screen;

    /// <summary>An effect that cannot reach into the window (the smoke at the road's far end) does not move the picture.</summary>
    private bool InView(Vector3 world)
    {
        if (_camera is null) return true;
        var p = _camera.WorldToScreen(world);
        if (p.Z <= 0) return false;
        float w = _screen.Width, h = _screen.Height;
        var reach = EffectReach * h / (2 * p.Z * _camera.Tangents(_screen).TanY);
        return p.X > -reach && p.X < w + reach && p.Y > -reach && p.Y < h + reach;
    }

    private static bool Add(UiDrawItem item, ref HashCode sum)
    {
        sum.Add(item.Rect);
        sum.Add(item.Clip);
        sum.Add(item.Tint);
        sum.Add(item.PixelScale);
        var components = item.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true } or { Enabled: false }:
                    continue;
                case UiShine:
                    return true;
                case UiImage image:
                    sum.Add(image.Sprite);
                    sum.Add(image.Picture);
                    sum.Add(image.Color);
                    sum.Add(image.FillMethod);
                    sum.Add(image.FillAmount);
                    break;
                case UiText text:
                    sum.Add(text.Text);
                    sum.Add(text.Color);
                    sum.Add(text.FontSize);
                    break;
                case UiButton button:
                    sum.Add(button.State);
                    break;
            }
        }
        return false;
    }
}
