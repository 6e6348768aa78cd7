using System.Globalization;
using System.Text;
using System.Text.Json;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Services;

/// <summary>
/// The analytics service as a local stand-in: every event becomes one JSON line in &lt;data folder&gt;/analytics.jsonl
/// with its UTC time, the game's version, the event's name and its parameters. The dependency check always finds
/// everything available. A line the disk refuses is dropped with a log line: a report never stops the game.
/// </summary>
public sealed class JsonlAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const string Available = "Available";

    private static readonly IReadOnlyList<KeyValuePair<string, object>> NoParameters = [];
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // The dependency check completes on another task; events come from the main loop. One writer at a time.
    private readonly Lock gate = new();
    private readonly IUtcClock clock;
    private readonly string version;
    private readonly LineFile file;

    public JsonlAnalyticsService(string dataFolder, string version, IUtcClock? clock = null, IDiagnosticLog? log = null)
    {
        file = new LineFile(Path.Combine(DataFolder.Ensure(dataFolder), FileName), log ?? new NullDiagnosticLog());
        this.version = version;
        this.clock = clock ?? new SystemUtcClock();
    }

    public string FilePath => file.FilePath;

    public bool HasDefaultInstance { get; private set; }

    public bool CollectionEnabled { get; private set; }

    public Task<string> CheckAndFixDependenciesAsync() => Task.Run(() => Available);

    public void EnsureDefaultInstance()
    {
        lock (gate) HasDefaultInstance = true;
    }

    public void SetCollectionEnabled(bool enabled)
    {
        lock (gate) CollectionEnabled = enabled;
    }

    public void LogEvent(string name) => LogEvent(name, NoParameters);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        file.Append(Line(clock.UtcNow, version, name, parameters));
    }

    /// <summary>One event as a JSON object: {"time": ISO-8601 UTC, "version": …, "name": …, "params": {…}}.</summary>
    public static string Line(DateTime utc, string version, string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("version", version);
            json.WriteString("name", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters) WriteValue(json, key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Utf8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f: json.WriteNumber(key, f); break;
            case double d: json.WriteNumber(key, d); break;
            case decimal m: json.WriteNumber(key, m); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
