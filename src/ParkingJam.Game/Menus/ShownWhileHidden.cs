using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Game.Menus;

/// <summary>Draws its object's text only while another object is hidden: a locked tile's quiet number, which gives way
/// to the bright one when the level opens.</summary>
public sealed class ShownWhileHidden : Component
{
    public SceneObject? Other;

    protected override void OnAfterFrame()
    {
        if (Other is null || Object.Get<UiText>() is not { } text) return;
        var show = !Other.Shown;
        if (text.Enabled != show) text.Enabled = show;
    }
}
