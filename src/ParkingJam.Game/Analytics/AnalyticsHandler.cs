using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.Timing;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Analytics;

/// <summary>
/// The reporter of named analytics events: brings the analytics service up a few seconds after the scene starts,
/// probes the network once, and forwards event names. Senders test that a live reporter exists before each event.
/// </summary>
public sealed class AnalyticsHandler : Component
{
    /// <summary>The page a desktop run probes unless told otherwise: well known, and it answers 200.</summary>
    public const string DefaultProbeUrl = "https://www.google.com/";

    public const string DependenciesAvailable = "Available";
    public const float InitDelaySeconds = 3f;

    /// <summary>Seconds of real time a probe may take before it counts as no network.</summary>
    public const float ProbeTimeoutSeconds = 10f;

    public static AnalyticsHandler? instance;

    public bool NetworkService;

    private IAnalyticsService? Service => Runtime.Services.Analytics;

    protected override void OnCreate() => instance = this;

    protected override void OnBegin() => CallLater(nameof(AnalyticsInit), InitDelaySeconds);

    /// <summary>Sends an event with no parameters, then writes its name to the diagnostic log.</summary>
    public void LogEvent(string name)
    {
        if (Service is { } service) Reports.Send(Diagnostics, "analytics event", () => service.LogEvent(name));
        Diagnostics.Write(name);
    }

    /// <summary>The level rule: prefix, stored mode, "_Level_", that mode's stored level; none for another mode.</summary>
    public static string? LevelRuleName(IProgressStore store, string prefix)
    {
        return store.CurrentLevel is { } level ? $"{prefix}{(int)level.Mode}_Level_{level.Index}" : null;
    }

    /// <summary>Start-up: the dependency check and collection switch when a network is reachable, then the probe.</summary>
    public void AnalyticsInit()
    {
        if (Runtime.Services.Network.IsReachable && Service is { } service)
            StartRoutine(SwitchOnWhenReady(service, service.CheckAndFixDependenciesAsync()));
        CheckInternet();
    }

    // The check completes on the service's own task; its answer is taken up on the main loop.
    private IEnumerable<Wait?> SwitchOnWhenReady(IAnalyticsService service, Task<string> check)
    {
        yield return Wait.For(check);
        var status = check.IsCompletedSuccessfully ? check.Result : check.Exception?.GetBaseException().Message ?? "cancelled";
        if (status == DependenciesAvailable)
        {
            service.EnsureDefaultInstance();
            service.SetCollectionEnabled(true);
        }
        else Diagnostics.Error("Could not resolve all analytics dependencies: " + status);
    }

    /// <summary>Starts a new probe and returns what the last finished probe found.</summary>
    public bool CheckInternet()
    {
        var before = NetworkService;
        StartRoutine(CheckInternetConnection(reachable => NetworkService = reachable));
        return before;
    }

    /// <summary>One GET of the probe page: true only for status 200; errors, timeouts and other statuses are false.</summary>
    public IEnumerable<Wait?> CheckInternetConnection(Action<bool> action)
    {
        if (string.IsNullOrEmpty(Runtime.Services.ProbeUrl))
        {
            action(false);
            yield break;
        }
        var request = SendProbe(Runtime.Services.ProbeUrl);
        // Downloaders that ignore the timeout are cut off here, on real time, without holding up a frame.
        var deadline = Clock.UnscaledTime + ProbeTimeoutSeconds;
        yield return Wait.Until(() => request.IsCompleted || Clock.UnscaledTime >= deadline);
        action(request.IsCompletedSuccessfully && Answered200(request.Result));
    }

    private Task<WebResponse> SendProbe(string url)
    {
        try
        {
            return Runtime.Services.Web.GetStatusAsync(url, TimeSpan.FromSeconds(ProbeTimeoutSeconds));
        }
        catch (Exception e)
        {
            return Task.FromResult(WebResponses.NetworkError(e.Message));
        }
    }

    // An error status (400 and above) and any other answer than 200, such as 204, both count as no network.
    private static bool Answered200(WebResponse response) => !response.NetworkError && response.StatusCode == 200;
}
