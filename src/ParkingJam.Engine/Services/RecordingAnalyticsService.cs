namespace ParkingJam.Engine.Services;

/// <summary>One event as the analytics service received it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);

/// <summary>
/// The analytics service kept in memory, for tests and headless runs. The dependency check answers
/// <see cref="DependencyStatus"/> at once (a busy machine must not decide what a test sees), or waits while
/// <see cref="HoldDependencyCheck"/> is set.
/// </summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    private readonly Lock gate = new();
    private readonly List<AnalyticsEvent> events = [];
    private TaskCompletionSource<string>? held;
    private bool hasDefaultInstance;
    private bool collectionEnabled;

    public string DependencyStatus { get; set; } = JsonlAnalyticsService.Available;

    /// <summary>While set, dependency checks wait until <see cref="CompleteDependencyCheck"/>.</summary>
    public bool HoldDependencyCheck { get; set; }

    public int DependencyChecks { get; private set; }

    /// <summary>While set, every event throws this, as a file or network that refuses the report would.</summary>
    public Exception? FailWith { get; set; }

    public bool HasDefaultInstance
    {
        get { lock (gate) return hasDefaultInstance; }
    }

    public bool CollectionEnabled
    {
        get { lock (gate) return collectionEnabled; }
    }

    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (gate) return events.ToArray(); }
    }

    public IReadOnlyList<string> Names => Events.Select(e => e.Name).ToArray();

    public Task<string> CheckAndFixDependenciesAsync()
    {
        DependencyChecks++;
        if (!HoldDependencyCheck) return Task.FromResult(DependencyStatus);
        held = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        return held.Task;
    }

    public void CompleteDependencyCheck() => held?.TrySetResult(DependencyStatus);

    public void EnsureDefaultInstance()
    {
        lock (gate) hasDefaultInstance = true;
    }

    public void SetCollectionEnabled(bool enabled)
    {
        lock (gate) collectionEnabled = enabled;
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (FailWith is { } failure) throw failure;
        lock (gate) events.Add(new AnalyticsEvent(name, parameters.ToArray()));
    }

    public void Clear()
    {
        lock (gate) events.Clear();
    }
}
