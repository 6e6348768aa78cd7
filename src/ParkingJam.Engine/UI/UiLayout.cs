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
        o?.Placement.Watch?.Raise(o);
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
        var sink = new NodeSink(nodes, -1);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsDestroyed) continue;
            var live = canvas.Object.IsLive && canvas.Enabled;
            if (!live && !hiddenToo) continue;
            var frame = CanvasFrame(canvas, area);
            canvas.Object.Placement.Watch = watch;
            if (live) sink.Put(new Node(canvas.Object, frame, canvas.Object));
            AddChildren(canvas.Object, frame, live, canvas.Object, null, ref sink, watch, hiddenToo);
        }
    }

    /// <summary>
    /// Lays out again only what lies at and under the moved objects, over their nodes of the last layout: the shown
    /// objects are the same ones while nothing came, went, showed or hid. Adds the node ranges it wrote to
    /// <paramref name="redone"/>; false when it cannot (a canvas moved) and everything must be laid out again.
    /// </summary>
    public static bool LayOutMoved(IReadOnlyList<SceneObject> moved, List<Node> nodes, Dictionary<SceneObject, int> index, ChangeFlag watch,
        List<(int From, int To)> redone)
    {
        for (var i = 0; i < moved.Count; i++)
        {
            var o = moved[i];
            // Not shown: nothing drawn moved.
            if (!index.TryGetValue(o, out var at)) continue;
            if (o.Parent is not { } parent || !index.TryGetValue(parent, out var up)) return false;
            var above = nodes[up];
            // What the whole walk does at the parent before its children: its slider's and scroll view's parts, the clip.
            var clip = ApplyParts(parent, above.Frame, above.Clip);
            var frame = ChildFrame(o, above.Frame);
            var sink = new NodeSink(nodes, at);
            sink.Put(new Node(o, frame, above.Canvas, clip));
            AddChildren(o, frame, true, above.Canvas, clip, ref sink, watch, hiddenToo: false);
            if (!sink.Fits) return false;
            redone.Add((at, sink.At));
        }
        return true;
    }

    /// <summary>Where a walk puts the nodes: appended, or over the same objects' nodes from a place on.</summary>
    private struct NodeSink(List<Node> nodes, int at)
    {
        public int At = at;
        public bool Fits = true;

        public void Put(Node node)
        {
            if (At < 0) nodes.Add(node);
            else if (At < nodes.Count && nodes[At].Object == node.Object) nodes[At++] = node;
            else Fits = false;
        }
    }

    private static void AddChildren(SceneObject parent, in Frame parentFrame, bool parentLive, SceneObject canvas, ScreenRect? clip,
        ref NodeSink sink, ChangeFlag? watch, bool hiddenToo)
    {
        clip = ApplyParts(parent, parentFrame, clip);
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed) continue;
            var live = parentLive && child.IsLive;
            if (!live && !hiddenToo) continue;
            child.Placement.Watch = watch;
            var frame = ChildFrame(child, parentFrame);
            if (live) sink.Put(new Node(child, frame, canvas, clip));
            AddChildren(child, frame, live, canvas, clip, ref sink, watch, hiddenToo);
        }
    }

    /// <summary>A slider's and a scroll view's parts follow them; a scroll view clips what lies in it.</summary>
    private static ScreenRect? ApplyParts(SceneObject parent, in Frame parentFrame, ScreenRect? clip)
    {
        parent.Get<UiSlider>()?.ApplyToParts();
        if (parent.Get<UiScrollView>() is not { Enabled: true } scroll) return clip;
        scroll.ApplyToParts(parentFrame.Size);
        return Intersect(clip, parentFrame.Rect);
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
