using System.Text.Json;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.Tests.Platform;

namespace ParkingJam.Engine.Tests.Services;

public sealed class JsonlAttributionServiceTests
{
    [Fact]
    public void Each_revenue_report_is_one_json_line_appended_to_the_data_folders_file()
    {
        using var folder = new TempFolder();
        var clock = new ManualUtcClock(new DateTime(2026, 12, 23, 12, 0, 1, 250, DateTimeKind.Utc));
        new JsonlAttributionService(folder.Path, "1.2.3", clock).ReportAdRevenue("HouseAds", "house_mediation", 0.0125, "USD",
            new Dictionary<string, string> { ["ad_unit"] = "house-rewarded", ["ad_type"] = "REWARDED" });
        var again = new JsonlAttributionService(folder.Path, "1.2.3", clock);
        again.ReportAdRevenue("HouseAds", "house_mediation", 0.5, "USD", new Dictionary<string, string>());

        Assert.Equal(folder.File(JsonlAttributionService.FileName), again.FilePath);
        var lines = File.ReadAllLines(again.FilePath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("2026-12-23T12:00:01.250Z", root.GetProperty("time").GetString());
        Assert.Equal("1.2.3", root.GetProperty("version").GetString());
        Assert.Equal("HouseAds", root.GetProperty("network").GetString());
        Assert.Equal("house_mediation", root.GetProperty("mediation").GetString());
        Assert.Equal(0.0125, root.GetProperty("revenue").GetDouble());
        Assert.Equal("USD", root.GetProperty("currency").GetString());
        Assert.Equal("house-rewarded", root.GetProperty("extra").GetProperty("ad_unit").GetString());
        Assert.Equal("REWARDED", root.GetProperty("extra").GetProperty("ad_type").GetString());
    }
}
