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

    /// <param name="log">The run's log (see <see cref="OpenLog"/>), which the caller keeps and closes.</param>
    /// <param name="storeOpen">Hears the store as soon as it is open, before the other services are made (the
    /// window's smoothing follows the graphics choice it holds).</param>
    public DesktopServices(DesktopOptions options, string dataFolder, IDiagnosticLog log, IVibration vibration,
        Action<IProgressStore>? storeOpen = null)
    {
        DataFolder = dataFolder;
        Log = log;
        try
        {
            Services = Create(options, dataFolder, log, vibration, storeOpen);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>
    /// The run's diagnostic log: the data folder's game.log with --log, else one that drops every line. It opens
    /// before the services, so the window's renderers can write to it while the store opens. Throws
    /// <see cref="DataFolderException"/> with one line when the file cannot be written.
    /// </summary>
    public static IDiagnosticLog OpenLog(DesktopOptions options, string dataFolder)
    {
        IDiagnosticLog log = options.Log ? OpenLogFile(dataFolder) : new NullDiagnosticLog();
        log.Enabled = options.Log;
        return log;
    }

    private RuntimeServices Create(DesktopOptions options, string dataFolder, IDiagnosticLog log, IVibration vibration,
        Action<IProgressStore>? storeOpen)
    {
        var store = Own(new SqliteProgressStore(dataFolder, log));
        storeOpen?.Invoke(store);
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
        return services;
    }

    public string DataFolder { get; }
    public IDiagnosticLog Log { get; }
    public RuntimeServices Services { get; }

    private static FileDiagnosticLog OpenLogFile(string dataFolder)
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
