using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Timing;

namespace ParkingJam.Game.Parking;

/// <summary>A barrier gate that opens for a moving car and closes two seconds after the last one.</summary>
public sealed class GateTrigger : Component
{
    private Animator? mygate;
    private bool opentriger = true;
    private bool closetriger;
    private string gateopen = "gateopen";
    private string gateclose = "gateclose";
    private RoutineHandle? CloseRoutine;

    public void Configure(Animator gate, bool open = true, bool close = false)
    {
        mygate = gate;
        opentriger = open;
        closetriger = close;
    }

    internal bool ClosesOnExit => closetriger;

    protected override void OnTriggerEntered(BoxVolume other)
    {
        if (other.Object.Tag != Tags.Player || !opentriger) return;
        var level = this.Level();
        var gate = mygate ?? throw new MissingPartException("gate without an animation controller");
        if (!level.IsCarNearToBarrier) gate.Play(gateopen, 0, 0f);
        level.IsCarNearToBarrier = true;
        if (CloseRoutine is not null)
        {
            StopRoutine(CloseRoutine);
            CloseRoutine = null;
        }
        CloseRoutine = StartRoutine(GateClose());
    }

    public IEnumerable<Wait?> GateClose()
    {
        yield return Wait.Seconds(2f);
        this.Level().IsCarNearToBarrier = false;
        mygate?.Play(gateclose, 0, 0f);
    }
}
