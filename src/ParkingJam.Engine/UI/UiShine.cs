using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>A pulsing ring of light around a control, drawn while the component is enabled; the way a menu points at
/// the one thing to press next.</summary>
public sealed class UiShine : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Seconds of one pulse.</summary>
    public float Period { get; set; } = 1.2f;

    /// <summary>Corner radius of the ring, in reference pixels.</summary>
    public float CornerRadius { get; set; } = 36f;
}
