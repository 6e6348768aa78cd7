using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Tests.Platform;
using ParkingJam.Game.Analytics;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Analytics;

[Collection(GameScenesCollection.Name)]
public class AnalyticsHandlerTests
{
    // Answered by the fake downloader only; nothing is sent anywhere.
    private const string Probe = "http://127.0.0.1:9/probe";

    private static AnalyticsHandler Reporter => AnalyticsHandler.instance!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Three_seconds_in_the_reporter_switches_analytics_on_only_with_a_network_and_probes_either_way(bool reachable)
    {
        var web = new FakeWebDownloader();
        if (reachable) web.Respond(Probe, WebResponses.Ok([]));
        var s = PlaySession.At(PrefKeys.JamMode, 5, network: new NetworkSetup(reachable, web, Probe));

        s.Run(2.9f);
        Assert.Equal(0, s.Analytics.DependencyChecks);
        Assert.Empty(web.Requests);
        s.Run(0.2f);
        Assert.Equal([Probe], web.Requests);
        Assert.Equal(reachable ? 1 : 0, s.Analytics.DependencyChecks);
        s.RunUntil(() => s.Analytics.CollectionEnabled, 1f);
        s.Run(0.1f);

        Assert.Equal(reachable, s.Analytics.CollectionEnabled);
        Assert.Equal(reachable, s.Analytics.HasDefaultInstance);
        Assert.Equal(reachable, Reporter.NetworkService);
    }

    [Fact]
    public void Another_dependency_status_is_one_error_line_and_events_still_go_out()
    {
        var s = PlaySession.AtJam(5);
        s.Analytics.DependencyStatus = "MissingDependencies";

        s.Run(3.5f);

        Assert.Single(s.Log.Errors, line => line.Contains("MissingDependencies"));
        Assert.False(s.Analytics.CollectionEnabled);
        s.Manager.ShowStore();
        Assert.Equal("Store_0_Level_5", s.Analytics.Names[^1]);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(204, false)]
    [InlineData(404, false)]
    [InlineData(503, false)]
    [InlineData(null, false)]
    public void The_probe_reports_true_only_for_a_200_answer(int? status, bool expected)
    {
        var web = new FakeWebDownloader();
        if (status is { } code) web.Respond(Probe, code < 400 ? WebResponses.Ok([], code) : WebResponses.Status(code, "", []));
        var s = PlaySession.AtJam(5, network: new NetworkSetup(Web: web, ProbeUrl: Probe));
        Reporter.NetworkService = !expected;

        Reporter.CheckInternet();
        s.Host.Step(2);

        Assert.Equal(expected, Reporter.NetworkService);
    }

    [Fact]
    public void A_probe_that_gets_no_answer_times_out_as_no_network_while_frames_run_on()
    {
        var web = new FakeWebDownloader();
        web.Hold(Probe);
        var s = PlaySession.AtJam(5, network: new NetworkSetup(Web: web, ProbeUrl: Probe));
        Reporter.NetworkService = true;

        Assert.True(Reporter.CheckInternet());
        Assert.True(Reporter.CheckInternet());
        s.Run(AnalyticsHandler.ProbeTimeoutSeconds - 0.2f);
        Assert.True(Reporter.NetworkService);
        s.Run(0.4f);

        Assert.False(Reporter.NetworkService);
    }

    [Fact]
    public void Without_a_probe_page_the_probe_reports_no_network_and_sends_nothing()
    {
        var web = new FakeWebDownloader();
        var s = PlaySession.AtJam(5, network: new NetworkSetup(Web: web));
        Reporter.NetworkService = true;

        s.Run(3.2f);

        Assert.False(Reporter.NetworkService);
        Assert.Empty(web.Requests);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(404, false)]
    public void The_probe_asks_a_real_server_on_loopback(int status, bool expected)
    {
        using var server = new LoopbackHttpServer(status, status == 200 ? "OK" : "Not Found");
        using var web = new HttpWebDownloader();
        var s = PlaySession.AtJam(5, network: new NetworkSetup(Web: web, ProbeUrl: server.Url("/")));
        Reporter.NetworkService = !expected;

        Reporter.CheckInternet();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (Reporter.NetworkService != expected && wall.Elapsed < TimeSpan.FromSeconds(5))
        {
            s.Host.Step();
            Thread.Sleep(5);
        }

        Assert.Equal(expected, Reporter.NetworkService);
    }

    [Theory]
    [InlineData(0, new[] { "GameStart_0_Level_0", "Success_Mode_0_Level_0", "Store_0_Level_0" })]
    [InlineData(3, new string[0])]
    public void Level_rule_events_carry_the_stored_zero_based_level_and_a_mode_outside_the_three_sends_none(int mode, string[] expected)
    {
        var s = PlaySession.Start(store => store.SetInt(PrefKeys.Mode, mode));

        s.Manager.LevelComplete();
        s.Manager.ShowStore();

        Assert.Equal(expected, s.Analytics.Names);
    }
}
