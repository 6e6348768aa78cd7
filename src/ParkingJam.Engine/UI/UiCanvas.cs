using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>
/// The root of a user interface. Its children are laid out in reference pixels of a portrait phone screen; the
/// whole canvas is scaled uniformly by the largest factor at which the reference rectangle still fits the window.
/// The canvas itself always covers the whole window, so in a wider or taller window it is larger than the reference
/// in one direction: centred elements stay centred, corner-anchored ones follow the window's corners, and stretched
/// panels fill the window. A canvas nested inside another canvas is laid out as a plain element of the outer one.
/// </summary>
public sealed class UiCanvas : Component
{
    private float _referenceWidth = 1080;
    private float _referenceHeight = 1920;
    private float _wideReferenceHeight;
    private int _sortOrder;

    public float ReferenceWidth { get => _referenceWidth; set => Change(ref _referenceWidth, value); }
    public float ReferenceHeight { get => _referenceHeight; set => Change(ref _referenceHeight, value); }

    /// <summary>
    /// The reference height in a window wider than tall: lower than the portrait one, so captions stay readable in a
    /// short window; cards taller than that shrink to fit (<see cref="UiRect.ShrinkToFit"/>). 0: the portrait one.
    /// </summary>
    public float WideReferenceHeight { get => _wideReferenceHeight; set => Change(ref _wideReferenceHeight, value); }

    /// <summary>Canvases draw in ascending order; a higher order is on top and takes the pointer first.</summary>
    public int SortOrder { get => _sortOrder; set => Change(ref _sortOrder, value); }

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        UiLayout.Changed(Object);
    }

    /// <summary>Window pixels per reference pixel.</summary>
    public float ScaleFor(ScreenSize screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || ReferenceWidth <= 0 || ReferenceHeight <= 0) return 1f;
        var height = screen.Width > screen.Height && WideReferenceHeight > 0 ? MathF.Min(ReferenceHeight, WideReferenceHeight) : ReferenceHeight;
        return MathF.Min(screen.Width / ReferenceWidth, screen.Height / height);
    }
}
