using ParkingJam.Desktop.Ads;
using ParkingJam.Desktop.CommandLine;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game;
using ParkingJam.Game.Analytics;

namespace ParkingJam.Desktop.Hosting;

/// <summary>The real platform services for one desktop run, and the files they keep open.</summary>
public sealed class DesktopServices : IDisposable
{
    public const string LogFileName = "game.log";

    private readonly List<IDisposable> _owned = new();

    public DesktopServices(DesktopOptions options, string dataFolder, IVibration vibration)
    {
        DataFolder = dataFolder;
        try
        {
            (Log, Services) = Create(options, dataFolder, vibration);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private (IDiagnosticLog, RuntimeServices) Create(DesktopOptions options, string dataFolder, IVibration vibration)
    {
        IDiagnosticLog log = options.Log ? Own(OpenLog(dataFolder)) : new NullDiagnosticLog();
        log.Enabled = options.Log;
        var store = Own(new SqliteProgressStore(dataFolder, log));
        var services = new RuntimeServices
        {
            Store = store,
            Log = log,
            Network = new NetworkReachability(!options.Offline),
            Platform = new DesktopPlatformInfo(AppContext.BaseDirectory, isDeveloperRun: options.Log),
            Links = options.Offline ? new OfflineLinkOpener(log) : new LinkOpener(log),
            Vibration = vibration,
            Web = Own(new HttpWebDownloader()),
            UtcClock = new SystemUtcClock(),
            Random = new SeededRandom(Environment.TickCount),
            Analytics = new JsonlAnalyticsService(dataFolder, GameVersion.Current, log: log),
            Ads = HouseAdSetup.Sdk(options),
            Attribution = HouseAdSetup.Attribution(options, dataFolder, log),
            // Offline, the probe reports false without sending anything.
            ProbeUrl = options.Offline ? null : options.ProbeUrl ?? AnalyticsHandler.DefaultProbeUrl,
            DataFolder = dataFolder,
            Capture = new WindowCapture(dataFolder),
        };
        return (log, services);
    }

    public string DataFolder { get; }
    public IDiagnosticLog Log { get; }
    public RuntimeServices Services { get; }

    private static FileDiagnosticLog OpenLog(string dataFolder)
    {
        var path = Path.Combine(dataFolder, LogFileName);
        try
        {
            return new FileDiagnosticLog(path);
        }
        catch (UnusableFileException e)
        {
            throw new DataFolderException(dataFolder, $"{e.Message}, or start without --log");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(dataFolder, $"the log {path} cannot be written ({e.Message}); move it out of the way or make it writable, or start without --log");
        }
    }

    private T Own<T>(T item) where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }

    public void Dispose()
    {
        for (var i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
    }
}
