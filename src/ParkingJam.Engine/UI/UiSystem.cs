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

    /// <summary>The window rectangle of a user-interface object, shown or hidden, as laid out for the current window.</summary>
    public ScreenRect RectOf(SceneObject o) =>
        UiLayout.LayOutObject(o, runtime.Screen)?.Rect
        ?? throw new InvalidOperationException($"'{o.Name}' is not under a {nameof(UiCanvas)}");

    public Vector2 ScreenCenterOf(SceneObject o) => RectOf(o).Center;

    /// <summary>Lays out every canvas now (the frame loop does it every frame), so placements of UI objects are current.</summary>
    public void LayOut()
    {
        if (runtime.Scenes.Active is { } scene) UiLayout.LayOutScene(scene, runtime.Screen);
    }

    /// <summary>The topmost shown element under a window point that takes the pointer, or none.</summary>
    public SceneObject? HitTest(Vector2 point) => HitTest(LayOutNodes(), point);

    /// <summary>The button or slider a press at a window point would go to, or none.</summary>
    public UiWidget? ControlAt(Vector2 point) => HitTest(point) is { } hit ? ControlOf(hit) : null;

    /// <summary>The shown user-interface objects with something to draw, in draw order, with their window rectangles.</summary>
    public IReadOnlyList<UiDrawItem> DrawList()
    {
        var items = new List<UiDrawItem>();
        foreach (var node in LayOutNodes())
        {
            if (!node.Live || !HasShownWidget(node.Object)) continue;
            if (node.Clip is { } clip && !Overlaps(clip, node.Frame.Rect)) continue;
            var button = node.Object.Get<UiButton>();
            var tint = button is { Enabled: true } ? button.Tint : Rgba.White;
            items.Add(new UiDrawItem(node.Object, node.Frame.Rect, MathF.Abs(node.Frame.Scale.Y), tint, node.Clip));
        }
        return items;
    }

    /// <summary>Presses and clicks on buttons, slider drags, and the pointer's over-UI flag; once a frame, before taps.</summary>
    internal void ProcessPointer()
    {
        var pointer = runtime.Pointer;
        var nodes = LayOutNodes();
        var hit = HitTest(nodes, pointer.Position);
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

    // One list, laid out anew on each call: every caller uses it before the next layout.
    private readonly List<UiLayout.Node> _nodes = new();

    private List<UiLayout.Node> LayOutNodes()
    {
        if (runtime.Scenes.Active is { } scene) return UiLayout.LayOutScene(scene, runtime.Screen, CanvasesOf(scene), _nodes);
        _nodes.Clear();
        return _nodes;
    }

    private SceneInstance? _canvasScene;
    private int _canvasVersion = -1;
    private List<UiCanvas> _canvases = new();

    /// <summary>The scene's canvases, found again only when objects came, went or moved.</summary>
    private List<UiCanvas> CanvasesOf(SceneInstance scene)
    {
        if (scene != _canvasScene || scene.StructureVersion != _canvasVersion || _canvases.Any(c => c.IsDestroyed))
        {
            _canvases = UiLayout.Canvases(scene);
            _canvasScene = scene;
            _canvasVersion = scene.StructureVersion;
        }
        return _canvases;
    }

    private static SceneObject? HitTest(List<UiLayout.Node> nodes, Vector2 point)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (node.Live && TakesPointer(node.Object) && node.Shows(point)) return node.Object;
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
        foreach (var c in o.Components)
            if (c is UiWidget { Enabled: true, TakesPointer: true, IsDestroyed: false }) return true;
        return false;
    }

    private static bool HasShownWidget(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is UiWidget { Enabled: true, IsDestroyed: false }) return true;
        return false;
    }
}
