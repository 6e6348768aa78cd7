using System.Globalization;

namespace ParkingJam.Engine.Platform;

/// <summary>The progress store kept in memory, for tests and headless runs; same rules as the file store.</summary>
public sealed class MemoryProgressStore : IProgressStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>Set to play a disk that refuses writes: the values are kept all the same, as the file store keeps them.</summary>
    public string? SaveProblem { get; set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && value is string text ? text : "";
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
    }

    public IReadOnlyDictionary<string, string> Snapshot()
    {
        var snapshot = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
            snapshot[key] = value is int number ? number.ToString(CultureInfo.InvariantCulture) : (string)value;
        return snapshot;
    }
}
