using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Menus;

/// <summary>Hides its object a set time after each time it is shown.</summary>
public sealed class Parking_OffObj : Component
{
    public float time = 1f;

    protected override void OnEnabled() => CallLater(nameof(off), time);

    public void off() => Object.Hide();
}
