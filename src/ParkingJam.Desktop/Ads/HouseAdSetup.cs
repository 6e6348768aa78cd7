using System.Globalization;
using ParkingJam.Desktop.CommandLine;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game;

namespace ParkingJam.Desktop.Ads;

/// <summary>The house ads of a desktop run, as the command line asks: none with --ads off.</summary>
public static class HouseAdSetup
{
    public static HouseAdSdk? Sdk(DesktopOptions options) => options.Ads
        ? new HouseAdSdk(new HouseAdSettings { FillRate = options.AdFill, LoadLatencySeconds = options.AdLatencySeconds })
        : null;

    /// <summary>Revenue reports go to &lt;data folder&gt;/attribution.jsonl.</summary>
    public static IAttributionService? Attribution(DesktopOptions options, string dataFolder, IDiagnosticLog log) =>
        options.Ads ? new JsonlAttributionService(dataFolder, GameVersion.Current, log: log) : null;

    /// <summary>The SDK keeps the runtime's clock and reports on its main loop.</summary>
    public static void Attach(GameRuntime runtime) => (runtime.Services.Ads as HouseAdSdk)?.Attach(runtime);

    public static bool OnOff(string v) => v switch
    {
        "on" => true,
        "off" => false,
        _ => throw new FormatException($"'{v}' is neither on nor off"),
    };

    public static double Share(string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var r) && r is >= 0 and <= 1
            ? r
            : throw new FormatException($"'{v}' is not a share from 0 to 1");

    public static double Seconds(string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s)
            ? s
            : throw new FormatException($"'{v}' is not a number of seconds (0 or more)");
}
