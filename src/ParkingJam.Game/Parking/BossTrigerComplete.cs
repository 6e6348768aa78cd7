using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Parking;

/// <summary>The boss finish: when the "Complete" trigger meets an exit zone, the level is won a second later.</summary>
public sealed class BossTrigerComplete : Component
{
    protected override void OnTriggerEntered(BoxVolume other)
    {
        if (Object.Tag != Tags.Complete || other.Object.Tag != Tags.Parking) return;
        Diagnostics.Write("Complete");
        this.Level().BossConfeti?.Show();
        CallLater(nameof(CallComplete), 1f);
    }

    public void CallComplete() => this.Level().LevelComplete();
}
