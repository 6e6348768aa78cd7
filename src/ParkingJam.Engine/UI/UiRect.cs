using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>
/// Where a user-interface object sits inside its parent's rectangle, in reference pixels, y up.
/// <list type="bullet">
/// <item><see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent's rectangle; where they are equal
/// on an axis the object keeps its own size there, where they differ it stretches with the parent.</item>
/// <item><see cref="Size"/> is added to the span between the anchors: the plain size on a fixed axis, a grow (positive)
/// or an inset (negative) on a stretched axis.</item>
/// <item><see cref="Pivot"/> is the point of the object (fractions of its own rectangle) that <see cref="Position"/> places,
/// and the centre of its placement's scale.</item>
/// <item><see cref="Position"/> is the pivot's offset from the anchors' point. It is a view of the placement's local
/// position, so moves and tweens on the placement move the rectangle; the layout adds the anchors' share to the
/// placement and shifts it when the parent's size changes, which keeps world positions of UI objects comparable.</item>
/// </list>
/// An object under a canvas without a UiRect covers its parent's rectangle.
/// </summary>
public sealed class UiRect : Component
{
    // The placement holds position + offset of the anchors' point. The exact position is kept beside it so that
    // reflows at every window resize do not wear it down; a placement moved by anyone else wins.
    private Vector2 _position;
    private Vector2 _bakedOffset;
    private Vector2 _writtenLocal;
    private bool _setBeforeAttach;

    private Vector2 _anchorMin = UiAnchors.Center;
    private Vector2 _anchorMax = UiAnchors.Center;
    private Vector2 _pivot = UiAnchors.Center;
    private Vector2 _size = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }
    public Vector2 Size { get => _size; set => Change(ref _size, value); }

    /// <summary>Scales the rectangle down (about its pivot) when its parent is too small to hold it with a margin: the
    /// layout sets the placement's scale, so world positions of what lies in it (a coin's flight target) follow.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The height a shrinking rectangle needs, centred on it, when things of its own stand out above or below
    /// it (a card's ribbon, a button under it); 0: its own height.</summary>
    public float FitHeight { get; set; }

    /// <summary>Share of the parent a shrinking rectangle may fill, across and up.</summary>
    private static readonly Vector2 FitShare = new(0.94f, 0.9f);

    /// <summary>The factor the rectangle is scaled by inside a parent of the given size: 1 unless it must shrink.</summary>
    internal float FitIn(Vector2 parentSize)
    {
        if (!ShrinkToFit) return 1f;
        var size = SizeIn(parentSize);
        size.Y = MathF.Max(size.Y, FitHeight);
        if (size.X <= 0 || size.Y <= 0) return 1f;
        var room = parentSize * FitShare / size;
        return MathF.Min(1f, MathF.Min(room.X, room.Y));
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        UiLayout.Changed(Object);
    }

    public Vector2 Position
    {
        get
        {
            TakePlacementMoves();
            return _position;
        }
        set
        {
            _position = value;
            WritePlacement();
        }
    }

    /// <summary>Anchors both corners to one point of the parent: the object keeps its own size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Size = size;
        Position = position;
        return this;
    }

    /// <summary>Fills the parent, keeping <paramref name="inset"/> reference pixels free on every side.</summary>
    public UiRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = UiAnchors.Center;
        Size = new Vector2(-2 * inset);
        Position = Vector2.Zero;
        return this;
    }

    /// <summary>The size of this rectangle inside a parent of the given size, never negative.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => Vector2.Max(Vector2.Zero, (AnchorMax - AnchorMin) * parentSize + Size);

    /// <summary>Puts the anchors' point for this parent into the placement; <see cref="Position"/> stays as it is.</summary>
    internal void Reflow(Vector2 parentSize, Vector2 parentPivot)
    {
        if (ShrinkToFit)
        {
            var fit = FitIn(parentSize);
            var scale = new Vector3(fit, fit, 1f);
            if (Placement.LocalScale != scale) Placement.LocalScale = scale;
        }
        TakePlacementMoves();
        var offset = (Vector2.Lerp(AnchorMin, AnchorMax, Pivot) - parentPivot) * parentSize;
        if (offset == _bakedOffset && !_setBeforeAttach) return;
        _bakedOffset = offset;
        WritePlacement();
    }

    private void TakePlacementMoves()
    {
        if (Object is null || _setBeforeAttach) return;
        var local = Placement.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (xy == _writtenLocal) return;
        _position = xy - _bakedOffset;
        _writtenLocal = xy;
    }

    private void WritePlacement()
    {
        _setBeforeAttach = Object is null;
        if (_setBeforeAttach) return;
        _writtenLocal = _position + _bakedOffset;
        Placement.LocalPosition = new Vector3(_writtenLocal, Placement.LocalPosition.Z);
    }
}

/// <summary>Named anchor points of a rectangle, as fractions (0,0 bottom-left).</summary>
public static class UiAnchors
{
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
}
