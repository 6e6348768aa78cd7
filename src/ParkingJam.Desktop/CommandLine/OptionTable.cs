/*
 * Holds the table that drives the command line, pairing each option name with its help text and a
 * function that applies it. Each function takes the options so far and returns a changed copy, so
 * effects build up row by row as the arguments are read. The private helpers below the table turn
 * text into checked values and throw FormatException with a readable message, which the parser
 * shows behind the option's name.
 */
using System.Globalization;
using ParkingJam.Desktop.Ads;
using ParkingJam.Game.Content;

namespace ParkingJam.Desktop.CommandLine;

/// <summary>One command-line option: its name, the value it takes (none for a switch), its help line and its effect.</summary>
public sealed record OptionRow(string Name, string? ValueName, string Help, Func<DesktopOptions, string, DesktopOptions> Apply)
{
    public bool TakesValue => ValueName is not null;
}

/// <summary>
/// The options the program understands. A new option is one more row here; the parser and the usage text follow.
/// </summary>
public static class OptionTable
{
    /// <summary>
    /// Row order is the order of the usage text, and lookup stops at the first matching name. A
    /// repeated option simply applies again, so the last one wins. Switches get an empty string and
    /// ignore it.
    /// </summary>
    public static readonly IReadOnlyList<OptionRow> Options =
    [
        new("--data-dir", "DIR", "folder for progress, logs and screenshots (default: the user's data folder)",
            (o, v) => o with { DataDir = NonEmpty(v) }),
        new("--offline", null, "the network reads as unreachable", (o, _) => o with { Offline = true }),
        new("--width", "W", "window width in pixels", (o, v) => o with { Width = WindowSide(v) }),
        new("--height", "H", "window height in pixels", (o, v) => o with { Height = WindowSide(v) }),
        new("--screenshot", "FILE", "save the window as a PNG after the last frame, then exit",
            (o, v) => o with { ScreenshotPath = NonEmpty(v) }),
        new("--frames", "N", $"frames to run before exiting (with --screenshot: default {DesktopOptions.DefaultScreenshotFrames})",
            (o, v) => o with { Frames = PositiveInt(v) }),
        new("--max-fps", "N", $"frames a second at most where the display does not pace the window (default {DesktopOptions.DefaultMaxFps})",
            (o, v) => o with { MaxFps = FrameRate(v) }),
        new("--fixed-dt", "S", "fixed frame time in seconds instead of the real clock",
            (o, v) => o with { FixedFrameSeconds = FrameSeconds(v) }),
        new("--log", null, "write the diagnostic log into DIR/game.log", (o, _) => o with { Log = true }),
        new("--probe-url", "URL", "the web page the network probe asks for (http or https)", (o, v) => o with { ProbeUrl = WebAddress(v) }),
        new("--ads", "on|off", "house ads (default on); off runs the game without an ad manager", (o, v) => o with { Ads = HouseAdSetup.OnOff(v) }),
        new("--ad-fill", "R", "share of ad loads that end with an ad, 0 to 1 (default 1)", (o, v) => o with { AdFill = HouseAdSetup.Share(v) }),
        new("--ad-latency", "S", "seconds an ad load takes (default 2)", (o, v) => o with { AdLatencySeconds = HouseAdSetup.Seconds(v) }),
        new("--autoplay", null, "the game plays its jam levels itself in the window, then prints the tally and exits",
            (o, _) => o with { Autoplay = true }),
        new("--levels", "A-B", $"with --autoplay: the jam levels to play, 0 to {LevelId.CountOf(LevelMode.Jam) - 1} (default all)",
            (o, v) => o with { AutoplayLevels = LevelRange(v) }),
        new("--scene", "menu|modes|play|testdrive", "start in a later scene instead of the consent and splash (default: a player's start)",
            (o, v) => o with { StartScene = StartScenes.SceneOf(v) }),
        new("--splash-seconds", "S", "seconds the splash stands before the app-open ad (default 12; the menu follows 1.5 s later)",
            (o, v) => o with { SplashSeconds = SplashSeconds(v) }),
        new("--paint-pictures", "DIR", "paint the splash and consent pictures as JPEG files into DIR, then exit",
            (o, v) => o with { PaintPicturesDir = NonEmpty(v) }),
        new("--gallery", "DIR", "save every screen in every state at 540x960, 1280x720, 400x300 and 1080x1920 as PNGs with an index.html into DIR, then exit (the screen must hold 1080x1920)",
            (o, v) => o with { GalleryDir = NonEmpty(v) }),
        new("--version", null, "print the game's version", (o, _) => o with { Version = true }),
        new("--help", null, "show this help", (o, _) => o with { Help = true }),
    ];

    /// <summary>
    /// Returns the text as typed, not the parsed form. A bare host name has no scheme and fails as
    /// an absolute address; other schemes parse but are refused by the scheme test.
    /// </summary>
    private static string WebAddress(string v) =>
        Uri.TryCreate(v, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? v
            : throw new FormatException($"'{v}' is not an http or https address");

    /// <summary>
    /// Catches "--data-dir=", where the parser passes on an empty inline value. Accepted text is
    /// not trimmed.
    /// </summary>
    private static string NonEmpty(string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new FormatException("needs a non-empty value") : v;

    /// <summary>
    /// NumberStyles.None allows digits only, so "+5", "-5", " 5" and "5.0" fail. "0" parses but
    /// fails n &gt; 0, and a number too large for int gets the same message.
    /// </summary>
    private static int PositiveInt(string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"'{v}' is not a positive whole number");

    /// <summary>
    /// Both limits are inclusive: 64 passes and 63 does not. Text that is no positive number
    /// already fails in PositiveInt, with that method's message.
    /// </summary>
    private static int WindowSide(string v)
    {
        var n = PositiveInt(v);
        return n is >= 64 and <= 16384 ? n : throw new FormatException($"{n} is outside 64..16384");
    }

    /// <summary>
    /// "3-7" gives (3, 7) and "4-4" a single level. "5" has one part, "-1-5" has three, "3-" has an
    /// empty end and "7-3" runs backwards, so all four are refused.
    /// </summary>
    private static (int From, int To) LevelRange(string v)
    {
        // Levels count from 0, so the highest allowed number is one below the count.
        var last = LevelId.CountOf(LevelMode.Jam) - 1;
        var parts = v.Split('-');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var a)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var b) && a <= b && b <= last)
            return (a, b);
        throw new FormatException($"'{v}' is not a range of jam levels A-B within 0-{last}");
    }
    /// <summary>
    /// Zero is allowed here. NaN fails the comparisons and infinity fails the upper limit. The
    /// invariant culture makes the point the decimal sign on any machine, so "1.5" works and "1,5"
    /// does not.
    /// </summary>
    private static float SplashSeconds(string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= 600 && float.IsFinite(s)
            ? s
            : throw new FormatException($"'{v}' is not a number of seconds from 0 to 600");

    /// <summary>
    /// Inclusive range again: 10 and 1000 pass, 9 and 1001 do not.
    /// </summary>
    private static int FrameRate(string v)
    {
        var n = PositiveInt(v);
        return n is >= 10 and <= 1000 ? n : throw new FormatException($"{n} is outside 10..1000 frames a second");
    }

    /// <summary>
    /// Unlike the splash time, zero is refused, since such a frame would not move time forward. A
    /// value too small for a float, such as "1e-50", rounds to zero and is refused too.
    /// </summary>
    private static float FrameSeconds(string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= 1 && float.IsFinite(s)
            ? s
            : throw new FormatException($"'{v}' is not a frame time in seconds (0 < S <= 1)");
}
