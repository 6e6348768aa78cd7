using ParkingJam.Engine.Media;

namespace ParkingJam.Engine.UI;

public enum UiFillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A picture (or a plain coloured shape) filling the object's rectangle, optionally only partly filled.</summary>
public sealed class UiImage() : UiWidget(takesPointer: true)
{
    private float _fillAmount = 1f;

    /// <summary>Name of the picture the renderer draws ("coin", "lock", "star_gold" …); none draws plain colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>A picture made at run time; when set it is drawn instead of <see cref="Sprite"/>.</summary>
    public TextureSprite? Picture { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Share of the picture drawn, 0..1, along <see cref="FillMethod"/> (left to right, bottom to top, clockwise from the top).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public UiFillMethod FillMethod { get; set; } = UiFillMethod.None;

    /// <summary>Rounded corners in reference pixels, for plain-colour panels and buttons.</summary>
    public float CornerRadius { get; set; }
}
