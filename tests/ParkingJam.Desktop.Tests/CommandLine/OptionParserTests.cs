using ParkingJam.Desktop.CommandLine;

namespace ParkingJam.Desktop.Tests.CommandLine;

public class OptionParserTests
{
    [Fact]
    public void No_arguments_give_a_normal_run_in_the_portrait_window()
    {
        var o = OptionParser.Parse([]).Options!;
        Assert.Equal(new DesktopOptions(), o);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.FrameLimit);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = OptionParser.Parse(["--data-dir", "d", "--offline", "--width", "720", "--height=1280", "--screenshot", "s.png",
            "--frames", "30", "--fixed-dt", "0.02", "--max-fps", "144", "--log", "--autoplay", "--levels", "0-4"]).Options!;
        Assert.Equal(new DesktopOptions
        {
            DataDir = "d",
            Offline = true,
            Width = 720,
            Height = 1280,
            ScreenshotPath = "s.png",
            Frames = 30,
            FixedFrameSeconds = 0.02f,
            MaxFps = 144,
            Log = true,
            Autoplay = true,
            AutoplayLevels = (0, 4),
        }, o);
    }

    [Fact]
    public void The_version_and_the_help_are_switches_the_usage_lists()
    {
        Assert.Equal(new DesktopOptions { Version = true, Help = true }, OptionParser.Parse(["--version", "--help"]).Options);
        Assert.Contains("--version ", OptionParser.Usage());
        Assert.False(OptionParser.Parse(["--version=1"]).Ok);
    }

    [Theory]
    [InlineData("menu", "ParkingMainMenu")]
    [InlineData("modes", "ParkingModeSelection")]
    [InlineData("play", "ParkingJamPlay")]
    [InlineData("testdrive", "TestDrive")]
    public void A_developer_may_start_in_a_later_scene_with_a_shorter_splash(string name, string scene)
    {
        var o = OptionParser.Parse(["--scene", name, "--splash-seconds", "2.5"]).Options!;
        Assert.Equal((scene, 2.5f), (o.StartScene, o.SplashSeconds));
    }

    [Theory]
    [InlineData(null, null, null)]
    [InlineData("s.png", null, DesktopOptions.DefaultScreenshotFrames)]
    [InlineData("s.png", 5, 5)]
    [InlineData(null, 7, 7)]
    public void A_screenshot_run_ends_after_its_frames(string? shot, int? frames, int? limit) =>
        Assert.Equal(limit, new DesktopOptions { ScreenshotPath = shot, Frames = frames }.FrameLimit);

    [Theory]
    [InlineData("--scene", "consent")]
    [InlineData("--scene", "../menu")]
    [InlineData("--splash-seconds", "-1")]
    [InlineData("--splash-seconds", "Infinity")]
    [InlineData("--bogus")]
    [InlineData("offline")]
    [InlineData("--width")]
    [InlineData("--width", "wide")]
    [InlineData("--width", "-5")]
    [InlineData("--width", "10")]
    [InlineData("--height", "1e3")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "--offline")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--fixed-dt", "2")]
    [InlineData("--max-fps", "5")]
    [InlineData("--max-fps", "fast")]
    [InlineData("--offline=yes")]
    [InlineData("--data-dir", "")]
    [InlineData("--probe-url", "ftp://127.0.0.1/")]
    [InlineData("--probe-url", "not a url")]
    [InlineData("--levels", "4-2")]
    [InlineData("--levels", "0-100")]
    [InlineData("--levels", "-1-3")]
    [InlineData("--levels", "three")]
    public void Unknown_or_malformed_arguments_are_refused(params string[] args)
    {
        var result = OptionParser.Parse(args);
        Assert.False(result.Ok);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
    }

    [Fact]
    public void The_probe_address_is_a_setting()
    {
        Assert.Equal("http://127.0.0.1:9/", OptionParser.Parse(["--probe-url", "http://127.0.0.1:9/"]).Options!.ProbeUrl);
        Assert.Null(OptionParser.Parse([]).Options!.ProbeUrl);
    }

    [Fact]
    public void The_usage_lists_every_option_of_the_table()
    {
        var usage = OptionParser.Usage();
        foreach (var option in OptionTable.Options) Assert.Contains(option.Name, usage);
    }

    [Fact]
    public void A_new_option_is_one_more_row_of_the_table()
    {
        // An option the table does not have yet: nothing but the table changes.
        var table = OptionTable.Options.Append(new OptionRow("--example", "R", "an example", (o, v) => o with { DataDir = "fill " + v })).ToList();
        var result = OptionParser.Parse(["--offline", "--example", "0.5"], table);
        Assert.Equal("fill 0.5", result.Options!.DataDir);
        Assert.Contains("--example R", OptionParser.Usage(table));
    }
}
