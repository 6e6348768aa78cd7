using System.Numerics;
using System.Runtime.InteropServices;
using ParkingJam.Engine.Hosting;
using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// Where the 3D picture differs from the frame before: the window boxes, before and after, of every part placed anew,
/// given another texture, newly shown or gone. A new camera, a new window size or something that animates on its own
/// in view (smoke, sparks) changes all of it. The window redraws only these boxes over a copy of the last frame.
/// </summary>
public sealed class PictureChanges
{
    private struct Shown
    {
        public int Version;
        public uint Texture;
        public int Frame;
        public PixelBox Box;
    }

    private readonly Dictionary<PlacedGeometry, Shown> _shown = new(ReferenceEqualityComparer.Instance);
    private readonly ChangedBoxes _areas = new();
    private Matrix4x4 _viewProjection;
    private PixelBox _window;
    private bool _reproject;
    private int _frame;

    /// <summary>True when the whole picture changed (or may have): the first frame, a new view, a moving effect in view.</summary>
    public bool Everything { get; private set; } = true;

    /// <summary>The boxes that changed, merged where they touch; empty when nothing did (or when <see cref="Everything"/> did).</summary>
    public IReadOnlyList<PixelBox> Areas => _areas.Boxes;

    /// <summary>A new frame seen through <paramref name="view"/> (clip planes <paramref name="near"/>, <paramref name="far"/>).</summary>
    public void Begin(Camera3D view, float near, float far, ScreenSize screen)
    {
        _frame++;
        _areas.Clear(screen.Width, screen.Height);
        var viewProjection = Matrix4x4.CreateLookAt(view.Position, view.Target, view.Up) *
                             Matrix4x4.CreatePerspectiveFieldOfView(view.FovY * MathF.PI / 180f, (float)screen.Width / screen.Height, near, far);
        var window = new PixelBox(0, 0, screen.Width, screen.Height);
        _reproject = viewProjection != _viewProjection || window != _window;
        Everything = _reproject || _frame == 1;
        _viewProjection = viewProjection;
        _window = window;
    }

    /// <summary>Nothing 3D is drawn this frame: the next one that is starts afresh.</summary>
    public void Forget()
    {
        _shown.Clear();
        _frame = 0;
    }

    /// <summary>A part drawn this frame with <paramref name="texture"/>.</summary>
    public void Add(PlacedGeometry part, uint texture)
    {
        ref var shown = ref CollectionsMarshal.GetValueRefOrAddDefault(_shown, part, out var wasShown);
        var changed = !wasShown || shown.Version != part.Version || shown.Texture != texture;
        if (changed || _reproject)
        {
            var box = BoxOf(part.Min, part.Max);
            if (changed)
            {
                if (wasShown) _areas.Add(shown.Box);
                _areas.Add(box);
            }
            shown.Box = box;
            part.WindowBox = box;
        }
        shown.Version = part.Version;
        shown.Texture = texture;
        shown.Frame = _frame;
    }

    /// <summary>Something that moves on its own within <paramref name="reach"/> of <paramref name="center"/> (raylib's
    /// axes): when that reaches into the window, the whole picture is redrawn.</summary>
    public void Animates(Vector3 center, float reach)
    {
        if (!BoxOf(center - new Vector3(reach), center + new Vector3(reach)).IsEmpty) Everything = true;
    }

    /// <summary>The frame's parts are all in: those not drawn again are gone, and the boxes are merged.</summary>
    public void End()
    {
        foreach (var (part, shown) in _shown)
        {
            if (shown.Frame == _frame) continue;
            _areas.Add(shown.Box);
            _shown.Remove(part);
        }
        _areas.Merge();
        if (_areas.TooMany) Everything = true;
        if (Everything) _areas.Clear(_window.Width, _window.Height);
    }

    /// <summary>The window box around a box of raylib's space; the whole window when part of it is behind the eye.</summary>
    private PixelBox BoxOf(Vector3 min, Vector3 max)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1), _viewProjection);
            if (clip.W < 1e-3f) return _window;
            var x = (clip.X / clip.W * 0.5f + 0.5f) * _window.Width;
            var y = (0.5f - clip.Y / clip.W * 0.5f) * _window.Height;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y);
        }
        return PixelBox.Around(left, top, right, bottom).Intersect(_window);
    }
}
