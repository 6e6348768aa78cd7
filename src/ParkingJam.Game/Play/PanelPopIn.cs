using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;
using ParkingJam.Engine.UI;

namespace ParkingJam.Game.Play;

/// <summary>
/// Pops a panel in each time it is shown; its buttons take presses only once it has settled, so a tap meant for
/// the coin shower cannot leave the level while the last coin is still on its way.
/// </summary>
public sealed class PanelPopIn : Component
{
    public float Seconds = 0.3f;
    public float FromScale = 0.6f;

    protected override void OnEnabled()
    {
        var buttons = Object.SelfAndDescendants().Select(o => o.Get<UiButton>()).OfType<UiButton>().ToList();
        foreach (var button in buttons) button.Interactable = false;
        Placement.LocalScale = new Vector3(FromScale);
        Tweens.Scale(Placement, Vector3.One, Seconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            foreach (var button in buttons) button.Interactable = true;
        });
    }
}
