using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>
/// What an image shows until it is given a runtime picture: the object stays shown while <see cref="For"/> has no
/// picture to draw, and hides for good once it has one.
/// </summary>
public sealed class UiStandIn : Component
{
    public UiImage? For;

    private bool Replaced => For is { Enabled: true, IsDestroyed: false, Picture.Texture.Pixels: not null };

    protected override void OnEnabled() => HideIfReplaced();

    // Before the frame is drawn, so the picture and its stand-in never show together.
    protected override void OnAfterFrame() => HideIfReplaced();

    private void HideIfReplaced()
    {
        if (Replaced) Object.Hide();
    }
}
