using System.Runtime.InteropServices;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// What changed in the window around the 3D parts since the frame before (those the renderer judges, see
/// <see cref="PictureChanges"/>). The window's size, the scene, the camera, the quality level, the banner, the
/// keyboard's focus and the interface's drawing order change the whole window, and so does whatever animates on its
/// own clock (a shining control, a shaking camera, a full-screen ad); an interface item whose rectangle, colours,
/// picture, fill or text changed (a pulsing button, a counter) changes only its box, before and after. After a whole
/// change the window counts as changed a little while, so what eases out after it is drawn to its end.
/// </summary>
public sealed class InterfaceChanges(CameraShake shake, Func<UiDrawItem, int, PixelBox>? reach = null)
{
    // Where an item draws: as the renderer lays its text out, or judged from its rectangle alone.
    private readonly Func<UiDrawItem, int, PixelBox> _reach = reach ?? UiRenderer.Reach;

    private const double SettleSeconds = 0.3;

    private struct Drawn
    {
        public int Sum;
        public int Frame;
        public PixelBox Box;
    }

    private readonly Dictionary<SceneObject, Drawn> _items = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _gone = new();
    private int _last;
    private int _frame;
    private double _changedAt = double.NegativeInfinity;

    /// <summary>
    /// True when the whole window is to be drawn this frame; otherwise the boxes of the interface items that changed
    /// are added to <paramref name="pieces"/> (none when the interface is as it was).
    /// </summary>
    public bool Whole(GameRuntime runtime, int adsState, bool adsMove, ChangedBoxes pieces)
    {
        _frame++;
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
            sum.Add(runtime.Ui.Focus.Rect);
            var items = runtime.Ui.DrawList();
            for (var i = 0; i < items.Count; i++)
            {
                sum.Add(items[i].Object);
                moving |= Item(items[i], runtime.Screen.Height, pieces);
            }
        }
        Forget();
        var hash = sum.ToHashCode();
        if (moving || hash != _last) _changedAt = now;
        _last = hash;
        return now - _changedAt <= SettleSeconds;
    }

    /// <summary>Notes one item as drawn; true when it animates on its own.</summary>
    private bool Item(UiDrawItem item, int screenHeight, ChangedBoxes pieces)
    {
        var (sum, moving) = SumOf(item);
        ref var drawn = ref CollectionsMarshal.GetValueRefOrAddDefault(_items, item.Object, out var known);
        var box = _reach(item, screenHeight);
        if (known && (drawn.Sum != sum || drawn.Box != box))
        {
            pieces.Add(drawn.Box);
            if (box != drawn.Box) pieces.Add(box);
        }
        drawn.Sum = sum;
        drawn.Box = box;
        drawn.Frame = _frame;
        return moving;
    }

    /// <summary>Items no longer drawn are let go (their leaving changed the drawing order, so the whole window).</summary>
    private void Forget()
    {
        foreach (var (item, drawn) in _items)
            if (drawn.Frame != _frame) _gone.Add(item);
        foreach (var item in _gone) _items.Remove(item);
        _gone.Clear();
    }

    private static (int Sum, bool Moving) SumOf(UiDrawItem item)
    {
        var sum = new HashCode();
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
                    return (0, true);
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
        return (sum.ToHashCode(), false);
    }
}
