using ParkingJam.Desktop.Rendering;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Desktop.Hosting;

/// <summary>The phone's vibration on the desktop: the drawn camera shakes for a moment.</summary>
public sealed class DesktopVibration(CameraShake shake, Func<double> now) : IVibration
{
    public int Count { get; private set; }

    public void Vibrate()
    {
        Count++;
        shake.Start(now());
    }
}
