using ParkingJam.Desktop.Hosting;

namespace ParkingJam.Desktop.Tests.Hosting;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":9437", "no display answers at DISPLAY=:9437")]
    public void Without_a_display_the_one_line_names_it_and_the_virtual_screen(string? display, string named)
    {
        if (!OperatingSystem.IsLinux()) return;

        var line = DisplayCheck.LinuxProblem(display);

        Assert.NotNull(line);
        Assert.True(line.Contains(named) || line.Contains("X11 library is missing"), line);
        Assert.Contains("xvfb-run -a", line);
        Assert.DoesNotContain('\n', line);
    }
}
