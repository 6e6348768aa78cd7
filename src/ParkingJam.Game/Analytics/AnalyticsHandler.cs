using ParkingJam.Engine.Scene;
using ParkingJam.Game.Play;

namespace ParkingJam.Game.Analytics;

/// <summary>The reporter of named analytics events; senders test that a live reporter exists before each event.</summary>
public sealed class AnalyticsHandler : Component
{
    public static AnalyticsHandler? instance;
    public bool NetworkService;

    protected override void OnCreate() => instance = this;

    /// <summary>Sends an event with no parameters, then writes its name to the diagnostic log.</summary>
    public void LogEvent(string name)
    {
        Runtime.Services.Analytics?.LogEvent(name);
        Diagnostics.Write(name);
    }

    /// <summary>The level rule: prefix, stored mode, "_Level_", that mode's stored level; none for another mode.</summary>
    public static string? LevelRuleName(Engine.Platform.IProgressStore store, string prefix)
    {
        var mode = store.GetInt(PrefKeys.Mode);
        var key = PrefKeys.SelectKeyOf(mode);
        return key is null ? null : $"{prefix}{mode}_Level_{store.GetInt(key)}";
    }
}
