using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>
/// Layout, hit testing, draw order and pointer handling of the user interface. Canvases draw by sort order; inside a
/// canvas a parent draws before its children and earlier siblings before later ones, so the last drawn is on top and
/// takes the pointer first.
/// </summary>
public sealed class UiSystem(GameRuntime runtime)
{
    private UiButton? _pressedButton;
    private UiSlider? _draggedSlider;
    private UiScrollView? _heldScroll;
    private Vector2 _scrollPressedAt;
    private Vector2 _scrollLastAt;
    private bool _scrollDragging;

    internal GameRuntime Runtime => runtime;

    /// <summary>The keyboard's focus over the controls and focus targets.</summary>
    public UiFocus Focus { get; } = new(runtime);

    /// <summary>Window pixels along the bottom and top edges that the host keeps for itself (an ad banner): the
    /// canvases lay out in the rest, so no control, panel or counter ever sits under the band.</summary>
    public float ReservedBottom { get; private set; }
    public float ReservedTop { get; private set; }

    public void ReserveBands(float bottom, float top)
    {
        ReservedBottom = Math.Max(0f, bottom);
        ReservedTop = Math.Max(0f, top);
    }

    /// <summary>The part of the window the canvases cover.</summary>
    public ScreenRect Area
    {
        get
        {
            var screen = runtime.Screen;
            var bottom = MathF.Min(ReservedBottom, screen.Height * MaxReservedShare);
            var top = MathF.Min(ReservedTop, screen.Height * MaxReservedShare);
            return new ScreenRect(0f, bottom, screen.Width, MathF.Max(1f, screen.Height - bottom - top));
        }
    }

    // However tall a host's band, most of the window stays the game's.
    private const float MaxReservedShare = 0.25f;

    /// <summary>The window rectangle of a user-interface object, shown or hidden, as laid out for the current window.</summary>
    public ScreenRect RectOf(SceneObject o) =>
        UiLayout.LayOutObject(o, Area)?.Rect
        ?? throw new InvalidOperationException($"'{o.Name}' is not under a {nameof(UiCanvas)}");

    public Vector2 ScreenCenterOf(SceneObject o) => RectOf(o).Center;

    /// <summary>Lays out every canvas now, hidden objects included, so placements of all UI objects are current (the
    /// frame loop lays out only what is shown, and only after a change).</summary>
    public void LayOut()
    {
        if (runtime.Scenes.Active is not { } scene) return;
        UiLayout.LayOut(CanvasesOf(scene), Area, _nodes, _moved, hiddenToo: true);
        NoteLaidOut(scene, whole: true);
    }

    /// <summary>The topmost shown element under a window point that takes the pointer, or none.</summary>
    public SceneObject? HitTest(Vector2 point) => HitTest(LayOutNodes(), point);

    /// <summary>The button or slider a press at a window point would go to, or none.</summary>
    public UiWidget? ControlAt(Vector2 point) => HitTest(point) is { } hit ? ControlOf(hit) : null;

    /// <summary>The shown user-interface objects with something to draw, in draw order, with their window rectangles.
    /// The list is the system's own, refilled on the next call.</summary>
    public IReadOnlyList<UiDrawItem> DrawList()
    {
        _drawItems.Clear();
        foreach (var node in LayOutNodes())
        {
            if (!HasShownWidget(node.Object)) continue;
            if (node.Clip is { } clip && !Overlaps(clip, node.Frame.Rect)) continue;
            var button = node.Object.Get<UiButton>();
            var tint = button is { Enabled: true } ? button.Tint : Rgba.White;
            _drawItems.Add(new UiDrawItem(node.Object, node.Frame.Rect, MathF.Abs(node.Frame.Scale.Y), tint, node.Clip));
        }
        return _drawItems;
    }

    private readonly List<UiDrawItem> _drawItems = new();

    /// <summary>Presses and clicks on buttons, slider drags, and the pointer's over-UI flag; once a frame, before taps.</summary>
    internal void ProcessPointer()
    {
        var pointer = runtime.Pointer;
        var nodes = LayOutNodes();
        var hit = HitAtPointer(nodes, pointer.Position);
        pointer.IsOverUserInterface = hit is not null;
        var handler = hit is null ? null : ControlOf(hit);

        if (pointer.WentDown)
        {
            Press(handler);
            HoldScroll(hit);
        }
        if (_heldScroll is not null) DragScroll(nodes, pointer);
        if (pointer.Wheel != 0 && hit?.GetInParents<UiScrollView>() is { Enabled: true } wheeled)
            wheeled.ScrollBy(-pointer.Wheel * wheeled.WheelStep);

        if (_draggedSlider is { } slider)
        {
            if (slider.IsDestroyed || !slider.Object.IsLive || !slider.Interactable) _draggedSlider = null;
            else if (pointer.IsHeld || pointer.WentUp) DragSlider(slider, nodes, pointer.Position);
        }

        if (_pressedButton is { } button) button.IsPressed = pointer.IsHeld && handler == button;

        if (pointer.WentUp) Release(handler);
    }

    /// <summary>
    /// A back request clicks the topmost shown back control that a press at its centre would reach, so a panel's
    /// close goes before the screen under it and nothing covered by a panel is pressed.
    /// </summary>
    internal void ProcessBack()
    {
        if (!runtime.Back.WentDown) return;
        var nodes = LayOutNodes();
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (node.Object.Get<UiButton>() is not { Enabled: true, IsBack: true, Interactable: true } button) continue;
            var hit = HitTest(nodes, node.Frame.Rect.Center);
            if (hit is null || ControlOf(hit) != button) continue;
            Reset();
            button.Click();
            return;
        }
        runtime.Back.Unhandled = true;
    }

    /// <summary>This frame's key for the focus; a press of the pointer puts the focus away, as the mouse takes over.</summary>
    internal void ProcessKeys()
    {
        if (runtime.Pointer.WentDown) Focus.Clear();
        if (runtime.Keys.Current is { } key) Focus.ProcessKey(key);
    }

    /// <summary>Forgets any press or drag in progress (at a scene change).</summary>
    internal void Reset()
    {
        if (_pressedButton is not null) _pressedButton.IsPressed = false;
        _pressedButton = null;
        _draggedSlider = null;
        _heldScroll = null;
        _scrollDragging = false;
    }

    private void HoldScroll(SceneObject? hit)
    {
        _heldScroll = _draggedSlider is null ? hit?.GetInParents<UiScrollView>() : null;
        if (_heldScroll is { Enabled: false }) _heldScroll = null;
        _scrollPressedAt = _scrollLastAt = runtime.Pointer.Position;
        _scrollDragging = false;
    }

    /// <summary>A press in a scroll view that wanders far enough becomes a drag: the content follows the pointer and the
    /// button under the press is let go without a click.</summary>
    private void DragScroll(List<UiLayout.Node> nodes, PointerInput pointer)
    {
        var scroll = _heldScroll!;
        if (scroll.IsDestroyed || !scroll.Object.IsLive || !pointer.IsHeld && !pointer.WentUp)
        {
            _heldScroll = null;
            return;
        }
        var at = pointer.Position;
        if (!_scrollDragging && MathF.Abs(at.Y - _scrollPressedAt.Y) >= scroll.DragThreshold)
        {
            _scrollDragging = true;
            if (_pressedButton is not null) _pressedButton.IsPressed = false;
            _pressedButton = null;
        }
        if (_scrollDragging && PixelScaleOf(nodes, scroll.Object) is > 0f and var scale) scroll.ScrollBy((at.Y - _scrollLastAt.Y) / scale);
        _scrollLastAt = at;
        if (pointer.WentUp) _heldScroll = null;
    }

    private static float PixelScaleOf(List<UiLayout.Node> nodes, SceneObject o)
    {
        foreach (var node in nodes)
            if (node.Object == o) return MathF.Abs(node.Frame.Scale.Y);
        return 0f;
    }

    private static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private void Press(UiWidget? handler)
    {
        Reset();
        switch (handler)
        {
            case UiButton { Interactable: true } button:
                _pressedButton = button;
                break;
            case UiSlider { Interactable: true } slider:
                _draggedSlider = slider;
                break;
        }
    }

    private void Release(UiWidget? handler)
    {
        var pressed = _pressedButton;
        Reset();
        if (pressed is null || handler != pressed || pressed.IsDestroyed || !pressed.Object.IsLive || !pressed.Interactable) return;
        pressed.Click();
    }

    private static void DragSlider(UiSlider slider, List<UiLayout.Node> nodes, Vector2 point)
    {
        foreach (var node in nodes)
        {
            if (node.Object != slider.Object) continue;
            slider.DragTo(point, node.Frame.Rect);
            return;
        }
    }

    // The shown objects as last laid out, kept until something they depend on changes: the scene's objects and
    // components, what is live or enabled, a watched placement or rectangle, or the window.
    private readonly List<UiLayout.Node> _nodes = new();
    private readonly ChangeFlag _moved = new();
    private SceneInstance? _laidOutScene;
    private ScreenRect _laidOutArea;
    private int _laidOutStructure = -1;
    private int _laidOutState = -1;

    /// <summary>How many times the shown objects were laid out again; for tests and benchmarks.</summary>
    internal int Layouts { get; private set; }

    private List<UiLayout.Node> LayOutNodes()
    {
        if (runtime.Scenes.Active is not { } scene)
        {
            _nodes.Clear();
            _laidOutScene = null;
            _hitLayouts = -1;
            return _nodes;
        }
        if (scene != _laidOutScene || scene.StructureVersion != _laidOutStructure || runtime.Lifecycle.StateVersion != _laidOutState
            || Area != _laidOutArea || _moved.Raised && !LaidOutMoved())
        {
            UiLayout.LayOut(CanvasesOf(scene), Area, _nodes, _moved, hiddenToo: false);
            NoteLaidOut(scene, whole: true);
        }
        return _nodes;
    }

    // The node of each shown object as of the last whole layout, and the ranges a partial one wrote.
    private readonly Dictionary<SceneObject, int> _nodeOf = new();
    private readonly List<SceneObject> _movedObjects = new();
    private readonly List<(int From, int To)> _redone = new();

    /// <summary>
    /// Only placements or rectangles of shown objects changed (a coin flying, a pulsing button): lays out just what
    /// lies under them. False when everything must be laid out: a canvas moved, too many moved to name, or laying
    /// out the moved ones moved something outside them.
    /// </summary>
    private bool LaidOutMoved()
    {
        if (!_moved.AllNamed) return false;
        _movedObjects.Clear();
        _movedObjects.AddRange(_moved.RaisedBy);
        _moved.Lower();
        _redone.Clear();
        if (!UiLayout.LayOutMoved(_movedObjects, _nodes, _nodeOf, _moved, _redone)) return false;
        // Laying out writes placements itself (anchors, fitting scales); those inside what was just redone are in the nodes.
        if (!_moved.AllNamed) return false;
        foreach (var o in _moved.RaisedBy)
            if (_nodeOf.TryGetValue(o, out var at) && !Redone(at)) return false;
        NoteLaidOut(runtime.Scenes.Active!, whole: false);
        return true;
    }

    private bool Redone(int node)
    {
        foreach (var (from, to) in _redone)
            if (node >= from && node < to) return true;
        return false;
    }

    private void NoteLaidOut(SceneInstance scene, bool whole)
    {
        // Laying out moves placements and slider parts itself; what it wrote is already in the nodes.
        _moved.Lower();
        if (whole)
        {
            _nodeOf.Clear();
            for (var i = 0; i < _nodes.Count; i++) _nodeOf[_nodes[i].Object] = i;
        }
        _laidOutScene = scene;
        _laidOutArea = Area;
        _laidOutStructure = scene.StructureVersion;
        _laidOutState = runtime.Lifecycle.StateVersion;
        Layouts++;
    }

    private SceneInstance? _canvasScene;
    private int _canvasVersion = -1;
    private readonly List<UiCanvas> _foundCanvases = new();
    private readonly List<UiCanvas> _canvases = new();

    /// <summary>The scene's canvases by sort order; found again only when objects came, went or moved.</summary>
    private List<UiCanvas> CanvasesOf(SceneInstance scene)
    {
        if (scene != _canvasScene || scene.StructureVersion != _canvasVersion)
        {
            UiLayout.FindCanvases(scene, _foundCanvases);
            _canvasScene = scene;
            _canvasVersion = scene.StructureVersion;
        }
        UiLayout.SortCanvases(_foundCanvases, _canvases);
        return _canvases;
    }

    // What the pointer was over in the frame before: the same while it stays put and nothing was laid out again
    // (a widget's Enabled or TakesPointer changing, or a node coming or going, lays everything out again).
    private SceneObject? _hitAtPointer;
    private Vector2 _hitPoint;
    private int _hitLayouts = -1;

    private SceneObject? HitAtPointer(List<UiLayout.Node> nodes, Vector2 point)
    {
        if (_hitLayouts == Layouts && _hitPoint == point) return _hitAtPointer;
        _hitAtPointer = HitTest(nodes, point);
        _hitPoint = point;
        _hitLayouts = Layouts;
        return _hitAtPointer;
    }

    private static SceneObject? HitTest(List<UiLayout.Node> nodes, Vector2 point)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            // The rectangle first: most objects are nowhere near the pointer, and it is cheaper than their parts.
            if (node.Shows(point) && TakesPointer(node.Object)) return node.Object;
        }
        return null;
    }

    /// <summary>The button or slider that handles a press on an object: its own, or its nearest parent's.</summary>
    public static UiWidget? ControlOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.Get<UiButton>() is { Enabled: true } button) return button;
            if (p.Get<UiSlider>() is { Enabled: true } slider) return slider;
        }
        return null;
    }

    private static bool TakesPointer(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiWidget { Enabled: true, TakesPointer: true, IsDestroyed: false }) return true;
        return false;
    }

    private static bool HasShownWidget(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiWidget { Enabled: true, IsDestroyed: false }) return true;
        return false;
    }
}
