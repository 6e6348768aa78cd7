using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Parking;

/// <summary>
/// The boss finish: when the "Complete" trigger meets an exit zone, the level is won a second later. A person hit just
/// before still costs the level, so while that loss counts down there is no confetti and the win waits: for the loss,
/// or for the police-off power-up's pardon.
/// </summary>
public sealed class BossTrigerComplete : Component
{
    protected override void OnTriggerEntered(BoxVolume other)
    {
        if (Object.Tag != Tags.Complete || other.Object.Tag != Tags.Parking) return;
        Diagnostics.Write("Complete");
        if (!Parking_HitCop.AnyLossPending(Runtime)) this.Level().BossConfeti?.Show();
        CallLater(nameof(CallComplete), 1f);
    }

    public void CallComplete()
    {
        if (Parking_HitCop.AnyLossPending(Runtime))
        {
            CallLater(nameof(CallComplete), Parking_HitCop.FinishRecheckSeconds);
            return;
        }
        this.Level().BossConfeti?.Show();
        this.Level().LevelComplete();
    }
}
