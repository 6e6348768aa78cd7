using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Demo;

/// <summary>A tapped demo car honks, shakes the view (the desktop's vibration) and says so in the diagnostic log.</summary>
public sealed class DemoCar : Component
{
    protected override void OnTap()
    {
        Diagnostics.Write($"tapped {Object.Name}");
        Object.Get<SoundSource>()?.PlayOneShot(Sounds.Horn);
        Runtime.Services.Vibration.Vibrate();
        if (Object.Get<ParticleEffect>() is { } joy) joy.Play();
    }
}
