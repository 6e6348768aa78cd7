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

    private List<UiButton> _held = new();

    protected override void OnEnabled()
    {
        // Only the buttons that took presses before are held back: a button switched off for good stays off.
        _held = Object.SelfAndDescendants().Select(o => o.Get<UiButton>()).OfType<UiButton>().Where(b => b.Interactable).ToList();
        foreach (var button in _held) button.Interactable = false;
        Placement.LocalScale = new Vector3(FromScale);
        Tweens.Scale(Placement, Vector3.One, Seconds).SetEase(Ease.OutBack).OnComplete(Release);
    }

    // Hidden before it settled: the buttons must not stay held for the next showing.
    protected override void OnDisabled() => Release();

    private void Release()
    {
        foreach (var button in _held) button.Interactable = true;
        _held.Clear();
    }
}
