namespace ParkingJam.Engine.Platform;

/// <summary>Counts vibrations; the desktop reads the count to shake the camera, tests to assert.</summary>
public sealed class RecordingVibration : IVibration
{
    public int Count { get; private set; }

    public event Action? Vibrated;

    public void Vibrate()
    {
        Count++;
        Vibrated?.Invoke();
    }
}
