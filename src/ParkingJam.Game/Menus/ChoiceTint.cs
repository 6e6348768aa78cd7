using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Game.Menus;

/// <summary>A choice button takes the chosen colour while its mark is shown, the plain one otherwise.</summary>
public sealed class ChoiceTint : Component
{
    public SceneObject? Mark;
    public Rgba Chosen;
    public Rgba Other;

    protected override void OnAfterFrame()
    {
        if (Mark is null || Object.Get<UiImage>() is not { } image) return;
        var color = Mark.Shown ? Chosen : Other;
        if (image.Color != color) image.Color = color;
    }
}
