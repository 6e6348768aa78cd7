using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Scenes.TestDrive;

/// <summary>Shows the driver's speed factor and what its probe meets, each frame.</summary>
internal sealed class TestDriveReadout : Component
{
    public test? Driver;
    public UiText? Text;

    protected override void OnFrame()
    {
        if (Driver is null || Text is null) return;
        var ahead = Driver.Hit is { } hit ? "ahead: " + hit.Object.Name : "road clear";
        Text.Text = $"speed x{Driver.NewSpeed:0} · {ahead}";
    }
}
