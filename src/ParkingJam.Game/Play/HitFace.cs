using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;

namespace ParkingJam.Game.Play;

/// <summary>The failure card's face: the pedestrian's after a pedestrian was hit, the officer's otherwise.</summary>
public sealed class HitFace : Component
{
    protected override void OnEnabled()
    {
        if (Object.Get<UiImage>() is not { } picture || Zorvan_ParkingManager.instance is not { } manager) return;
        var pedestrian = manager.GrandPng is { Shown: true } && manager.CopPng is not { Shown: true };
        picture.Sprite = pedestrian ? Sprites.GrandHit : Sprites.CopHit;
    }
}
