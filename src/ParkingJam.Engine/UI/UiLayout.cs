using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>Turns anchors, sizes and placements into window rectangles, canvas by canvas, parents before children.</summary>
internal static class UiLayout
{
    /// <summary>An object's laid-out rectangle: its pivot on the window, its size in reference pixels, and the
    /// window pixels per reference pixel on each axis (canvas scale times the placements' scales).</summary>
    internal readonly record struct Frame(Vector2 PivotOnScreen, Vector2 Size, Vector2 Pivot, Vector2 Scale)
    {
        public ScreenRect Rect
        {
            get
            {
                var pixels = Size * Vector2.Abs(Scale);
                var min = PivotOnScreen - Pivot * pixels;
                return new ScreenRect(min.X, min.Y, pixels.X, pixels.Y);
            }
        }
    }

    /// <summary>One shown object of a canvas in draw order; <see cref="Clip"/> is the window rectangle it shows and takes the
    /// pointer in (the scroll views it lies in), or none.</summary>
    internal readonly record struct Node(SceneObject Object, Frame Frame, SceneObject Canvas, ScreenRect? Clip = null)
    {
        public bool Shows(Vector2 point) => Frame.Rect.Contains(point) && (Clip is not { } clip || clip.Contains(point));
    }

    /// <summary>Tells the layout of a shown object that something it depends on changed.</summary>
    public static void Changed(SceneObject? o)
    {
        if (o?.Placement.Watch is { } watch) watch.Raised = true;
    }

    /// <summary>A canvas covers the part of the window the user interface owns (all of it but the host's bands).</summary>
    public static Frame CanvasFrame(UiCanvas canvas, ScreenRect area)
    {
        var s = canvas.ScaleFor(new ScreenSize((int)MathF.Round(area.Width), (int)MathF.Round(area.Height)));
        return new Frame(area.Center, area.Size / s, UiAnchors.Center, new Vector2(s, s));
    }

    public static Frame ChildFrame(SceneObject child, in Frame parent)
    {
        Vector2 size, pivot;
        if (child.Get<UiRect>() is { } rect)
        {
            rect.Reflow(parent.Size, parent.Pivot);
            size = rect.SizeIn(parent.Size);
            pivot = rect.Pivot;
        }
        else
        {
            size = parent.Size;
            pivot = parent.Pivot;
        }
        var local = child.Placement.LocalPosition;
        var scale = child.Placement.LocalScale;
        return new Frame(
            parent.PivotOnScreen + parent.Scale * new Vector2(local.X, local.Y),
            size,
            pivot,
            parent.Scale * new Vector2(scale.X, scale.Y));
    }

    /// <summary>The outermost canvas at or above an object, or none when the object is not part of a user interface.</summary>
    public static UiCanvas? CanvasOf(SceneObject o)
    {
        UiCanvas? found = null;
        for (var p = o; p is not null; p = p.Parent)
            if (p.Get<UiCanvas>() is { } c) found = c;
        return found;
    }

    /// <summary>Every canvas of the scene (hidden ones too), in scene order.</summary>
    public static void FindCanvases(SceneInstance scene, List<UiCanvas> into)
    {
        into.Clear();
        // Indexed loops throughout: a foreach over a read-only list would box its enumerator at every layout.
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], into);
    }

    /// <summary>Canvases by sort order, ties in scene order; sorted in place without allocating.</summary>
    public static void SortCanvases(List<UiCanvas> found, List<UiCanvas> into)
    {
        into.Clear();
        foreach (var canvas in found)
        {
            var i = into.Count;
            while (i > 0 && into[i - 1].SortOrder > canvas.SortOrder) i--;
            into.Insert(i, canvas);
        }
    }

    private static void Collect(SceneObject o, List<UiCanvas> list)
    {
        if (o.IsDestroyed) return;
        if (o.Get<UiCanvas>() is { } canvas) { list.Add(canvas); return; }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], list);
    }

    /// <summary>
    /// Lays out the canvases and lists their shown objects in draw order. Hidden objects are skipped with what lies
    /// under them unless <paramref name="hiddenToo"/> (their placements are then brought up to date as well). Every
    /// shown object's placement is handed <paramref name="watch"/>, so a move or resize raises it.
    /// </summary>
    public static void LayOut(IReadOnlyList<UiCanvas> canvases, ScreenRect area, List<Node> nodes, ChangeFlag? watch, bool hiddenToo)
    {
        nodes.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsDestroyed) continue;
            var live = canvas.Object.IsLive && canvas.Enabled;
            if (!live && !hiddenToo) continue;
            var frame = CanvasFrame(canvas, area);
            canvas.Object.Placement.Watch = watch;
            if (live) nodes.Add(new Node(canvas.Object, frame, canvas.Object));
            AddChildren(canvas.Object, frame, live, canvas.Object, null, nodes, watch, hiddenToo);
        }
    }

    private static void AddChildren(SceneObject parent, in Frame parentFrame, bool parentLive, SceneObject canvas, ScreenRect? clip,
        List<Node> nodes, ChangeFlag? watch, bool hiddenToo)
    {
        parent.Get<UiSlider>()?.ApplyToParts();
        if (parent.Get<UiScrollView>() is { Enabled: true } scroll)
        {
            scroll.ApplyToParts(parentFrame.Size);
            clip = Intersect(clip, parentFrame.Rect);
        }
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed) continue;
            var live = parentLive && child.IsLive;
            if (!live && !hiddenToo) continue;
            child.Placement.Watch = watch;
            var frame = ChildFrame(child, parentFrame);
            if (live) nodes.Add(new Node(child, frame, canvas, clip));
            AddChildren(child, frame, live, canvas, clip, nodes, watch, hiddenToo);
        }
    }

    private static ScreenRect Intersect(ScreenRect? a, ScreenRect b)
    {
        if (a is not { } r) return b;
        var min = Vector2.Max(r.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(r.Max, b.Max));
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Lays out only the chain from the canvas down to one object.</summary>
    public static Frame? LayOutObject(SceneObject o, ScreenRect area) =>
        CanvasOf(o) is { } canvas ? FrameInChain(o, canvas, area) : null;

    /// <summary>The object's frame, its parents' worked out first, walking up (nothing is allocated: games ask every frame).</summary>
    private static Frame FrameInChain(SceneObject o, UiCanvas canvas, ScreenRect area)
    {
        if (o == canvas.Object) return CanvasFrame(canvas, area);
        var parent = o.Parent!;
        var frame = FrameInChain(parent, canvas, area);
        parent.Get<UiSlider>()?.ApplyToParts();
        if (parent.Get<UiScrollView>() is { Enabled: true } scroll) scroll.ApplyToParts(frame.Size);
        return ChildFrame(o, frame);
    }
}
