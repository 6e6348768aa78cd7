/*
 * Checks how OptionParser reads the ad switches, with the value as the next argument or after an
 * equals sign, and that it refuses bad values.
 */
using ParkingJam.Desktop.CommandLine;

namespace ParkingJam.Desktop.Tests.Ads;

public class HouseAdOptionsTests
{
    /// <summary>
    /// Switches left out of a row show the defaults: ads on, fill 1.0, latency 2.0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads", "off" }, false, 1.0, 2.0)]
    [InlineData(new[] { "--ads=on", "--ad-fill", "0.25", "--ad-latency", "0" }, true, 0.25, 0.0)]
    [InlineData(new[] { "--ad-fill=0", "--ad-latency=7.5" }, true, 0.0, 7.5)]
    public void The_house_ads_options_are_read(string[] args, bool ads, double fill, double latency)
    {
        var o = OptionParser.Parse(args).Options!;
        Assert.Equal((ads, fill, latency), (o.Ads, o.AdFill, o.AdLatencySeconds));
    }

    /// <summary>
    /// NaN needs its own row because it fails every ordered comparison, so a plain "below 0 or
    /// above 1" test would let it through.
    /// </summary>
    [Theory]
    [InlineData("--ads", "maybe")]
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--ad-fill", "-0.1")]
    [InlineData("--ad-fill", "NaN")]
    [InlineData("--ad-latency", "-1")]
    [InlineData("--ad-latency", "soon")]
    public void Out_of_range_values_are_refused(string name, string value) =>
        Assert.False(OptionParser.Parse([name, value]).Ok);
}
