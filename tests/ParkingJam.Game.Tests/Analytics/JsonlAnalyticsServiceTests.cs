using System.Text.Json;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;

namespace ParkingJam.Game.Tests.Analytics;

public sealed class JsonlAnalyticsServiceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "parkingjam-tests", Guid.NewGuid().ToString("N"));
    private readonly ManualUtcClock clock = new(new DateTime(2026, 12, 23, 12, 0, 1, 250, DateTimeKind.Utc));

    [Fact]
    public void Each_event_is_one_json_line_with_its_utc_time_version_name_and_parameters_appended_in_order()
    {
        new JsonlAnalyticsService(folder, "1.2.3", clock).LogEvent("GameStart_0_Level_0");
        clock.Advance(TimeSpan.FromSeconds(2));
        var again = new JsonlAnalyticsService(folder, "1.2.3", clock);
        again.LogEvent("ad_impression", [new("ad_platform", "house"), new("value", 0.25), new("count", 3)]);

        var lines = File.ReadAllLines(again.FilePath);

        // Line readers take a byte-order mark as part of the first object.
        Assert.Equal((byte)'{', File.ReadAllBytes(again.FilePath)[0]);

        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-12-23T12:00:01.250Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("1.2.3", first.RootElement.GetProperty("version").GetString());
        Assert.Equal("GameStart_0_Level_0", first.RootElement.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Object, first.RootElement.GetProperty("params").ValueKind);
        Assert.Empty(first.RootElement.GetProperty("params").EnumerateObject());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("2026-12-23T12:00:03.250Z", second.RootElement.GetProperty("time").GetString());
        var parameters = second.RootElement.GetProperty("params");
        Assert.Equal("house", parameters.GetProperty("ad_platform").GetString());
        Assert.Equal(0.25, parameters.GetProperty("value").GetDouble());
        Assert.Equal(3, parameters.GetProperty("count").GetInt32());
    }

    [Fact]
    public async Task The_dependency_check_finds_everything_available_on_another_task()
    {
        var service = new JsonlAnalyticsService(folder, "1.2.3", clock);
        Assert.Equal("Available", await service.CheckAndFixDependenciesAsync());
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
