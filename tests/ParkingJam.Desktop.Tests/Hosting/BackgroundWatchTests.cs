using ParkingJam.Desktop.Hosting;
using ParkingJam.Desktop.Rendering;

namespace ParkingJam.Desktop.Tests.Hosting;

public class BackgroundWatchTests
{
    // Each step: minimized, focused → in background afterwards, and whether that was a change.
    [Theory]
    [InlineData("ff:F- ff:F- tf:T+ ff:F+")]          // never focused (a bare virtual display): only minimizing counts
    [InlineData("ft:F- ff:T+ ft:F+ tt:T+ ft:F+")]    // losing the focus after having it is the background
    [InlineData("ft:F- tf:T+ tf:T- ft:F+")]
    public void The_game_goes_into_the_background_when_minimized_or_unfocused_after_focus(string steps)
    {
        var watch = new BackgroundWatch();
        foreach (var step in steps.Split(' '))
        {
            var changed = watch.Update(step[0] == 't', step[1] == 't');
            Assert.Equal(step[3] == 'T', watch.InBackground);
            Assert.Equal(step[4] == '+', changed);
        }
    }

    [Fact]
    public void A_vibration_shakes_the_camera_for_a_moment()
    {
        var shake = new CameraShake();
        var now = 10.0;
        var vibration = new DesktopVibration(shake, () => now);
        Assert.Equal(System.Numerics.Vector3.Zero, shake.Offset(now));
        vibration.Vibrate();
        Assert.NotEqual(System.Numerics.Vector3.Zero, shake.Offset(now + 0.05));
        Assert.True(shake.Offset(now + 0.05).Length() <= CameraShake.Amplitude * 1.2f);
        Assert.Equal(System.Numerics.Vector3.Zero, shake.Offset(now + CameraShake.Seconds));
        Assert.Equal(1, vibration.Count);
    }
}
