using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>
/// A window onto content taller than itself. <see cref="Content"/> is a child hung from the view's top edge; the view
/// shows it <see cref="Offset"/> reference pixels down and clips everything under it to its own rectangle. The pointer
/// drags it (a press that moves further than <see cref="DragThreshold"/> becomes a drag and presses no button) and
/// the mouse wheel turns it.
/// </summary>
public sealed class UiScrollView() : UiWidget(takesPointer: true)
{
    private float _offset;
    private float _viewHeight;

    /// <summary>The scrolled child; the view places it at its top edge, full width, with the height its UiRect gives.</summary>
    public SceneObject? Content;

    /// <summary>Reference pixels one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 180f;

    /// <summary>Window pixels a press may wander before it turns into a drag.</summary>
    public float DragThreshold { get; set; } = 14f;

    /// <summary>How far down the content is shown, in reference pixels, from 0 (its top) to <see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => _offset;
        set
        {
            var offset = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxOffset) : 0f;
            if (offset == _offset) return;
            _offset = offset;
            UiLayout.Changed(Object);
        }
    }

    public float ContentHeight => Content?.Get<UiRect>()?.Size.Y ?? 0f;

    /// <summary>The view's height at the last layout, in reference pixels.</summary>
    public float ViewHeight => _viewHeight;

    public float MaxOffset => MathF.Max(0f, ContentHeight - _viewHeight);

    public void ScrollBy(float referencePixels) => Offset = _offset + referencePixels;

    /// <summary>Scrolls the least distance that brings a part of the content (its top and its height, measured down from
    /// the content's top) wholly into view.</summary>
    public void ScrollToShow(float top, float height)
    {
        if (top < _offset) Offset = top;
        else if (top + height > _offset + _viewHeight) Offset = top + height - _viewHeight;
    }

    /// <summary>Scrolls a descendant of the content into view, with <paramref name="margin"/> reference pixels around it
    /// where the content has them.</summary>
    public void ScrollToShow(SceneObject part, float margin = 0f)
    {
        if (Content is null || !IsInside(part, Content)) return;
        var ui = Runtime.Ui;
        var content = ui.RectOf(Content);
        var rect = ui.RectOf(part);
        var scale = content.Height > 0 && ContentHeight > 0 ? content.Height / ContentHeight : 1f;
        ScrollToShow((content.Y + content.Height - (rect.Y + rect.Height)) / scale - margin, rect.Height / scale + 2 * margin);
    }

    /// <summary>Scrolls a descendant of the content to the middle of the view, as near as the content's ends allow.</summary>
    public void ScrollToCentre(SceneObject part)
    {
        if (Content is null || !IsInside(part, Content)) return;
        var ui = Runtime.Ui;
        var content = ui.RectOf(Content);
        var rect = ui.RectOf(part);
        var scale = content.Height > 0 && ContentHeight > 0 ? content.Height / ContentHeight : 1f;
        var middle = (content.Y + content.Height - rect.Center.Y) / scale;
        Offset = middle - ui.RectOf(Object).Height / scale / 2f;
    }

    private static bool IsInside(SceneObject part, SceneObject root)
    {
        for (var p = part; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Hangs the content from the top edge at the offset, for a view of the given size.</summary>
    internal void ApplyToParts(Vector2 viewSize)
    {
        _viewHeight = viewSize.Y;
        Offset = _offset;
        if (Content?.Get<UiRect>() is not { } rect) return;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = UiAnchors.Top;
        rect.Size = rect.Size with { X = 0 };
        if (rect.Position != new Vector2(0, _offset)) rect.Position = new Vector2(0, _offset);
    }
}
