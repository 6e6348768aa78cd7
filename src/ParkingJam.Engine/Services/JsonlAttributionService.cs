using System.Globalization;
using System.Text;
using System.Text.Json;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Services;

/// <summary>
/// The attribution service as a local stand-in: each revenue report becomes one JSON line in
/// &lt;data folder&gt;/attribution.jsonl with its UTC time, the game's version, network, mediation code, amount, currency and extras.
/// </summary>
public sealed class JsonlAttributionService : IAttributionService
{
    public const string FileName = "attribution.jsonl";

    private readonly IUtcClock clock;
    private readonly string version;
    private readonly LineFile file;

    public JsonlAttributionService(string dataFolder, string version, IUtcClock? clock = null, IDiagnosticLog? log = null)
    {
        file = new LineFile(Path.Combine(DataFolder.Ensure(dataFolder), FileName), log ?? new NullDiagnosticLog());
        this.version = version;
        this.clock = clock ?? new SystemUtcClock();
    }

    public string FilePath => file.FilePath;

    /// <summary>Records the report; one the disk refuses is dropped with a log line.</summary>
    public void ReportAdRevenue(string network, string mediationPlatformCode, double revenue, string currency,
        IReadOnlyDictionary<string, string> extra) =>
        file.Append(Line(clock.UtcNow, version, new AdRevenueReport(network, mediationPlatformCode, revenue, currency, extra)));

    /// <summary>{"time": ISO-8601 UTC, "version", "network", "mediation", "revenue", "currency", "extra": {…}}.</summary>
    public static string Line(DateTime utc, string version, AdRevenueReport report)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("version", version);
            json.WriteString("network", report.Network);
            json.WriteString("mediation", report.MediationPlatformCode);
            json.WriteNumber("revenue", report.Revenue);
            json.WriteString("currency", report.Currency);
            json.WriteStartObject("extra");
            foreach (var (key, value) in report.Extra) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

/// <summary>One revenue report as the attribution service received it.</summary>
public sealed record AdRevenueReport(string Network, string MediationPlatformCode, double Revenue, string Currency,
    IReadOnlyDictionary<string, string> Extra);

/// <summary>The attribution service kept in memory, for tests and headless runs.</summary>
public sealed class RecordingAttributionService : IAttributionService
{
    private readonly List<AdRevenueReport> reports = [];

    public IReadOnlyList<AdRevenueReport> Reports => reports;

    public void ReportAdRevenue(string network, string mediationPlatformCode, double revenue, string currency,
        IReadOnlyDictionary<string, string> extra) =>
        reports.Add(new AdRevenueReport(network, mediationPlatformCode, revenue, currency, new Dictionary<string, string>(extra)));
}
