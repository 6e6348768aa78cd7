using ParkingJam.Autoplay;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Tools.Tests.Autoplay;

[Collection(GameScenesCollection.Name)]
public sealed class ConsentStepTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_player_answers_the_consent_card_when_asked_and_waits_out_the_splash(int consentBefore)
    {
        var store = new MemoryProgressStore();
        store.SetInt(PrefKeys.ConsentAd, consentBefore);
        var sdk = new HouseAdSdk();
        var host = new HeadlessHost(FakeServices.Create(store, ads: sdk));
        sdk.Attach(host.Runtime);
        GameScenes.Open(host.Runtime, ContentPaths.RequireLevels());
        host.Step();

        Assert.True(ConsentStep.Play(host, new PlayerHands(host)));
        Assert.Equal(GameScenes.MainMenuIndex, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(1, store.GetInt(PrefKeys.ConsentAd));
        // The splash's 13.5 s, counted from OK or from the start.
        Assert.InRange(host.SimulatedSeconds, 13.5, 14.5);
        foreach (var root in host.Runtime.Scenes.Active!.Roots.ToArray()) root.Destroy();
    }

    [Fact]
    public void From_launch_with_ads_the_first_scenes_app_open_ad_and_the_menus_play_come_before_the_first_level()
    {
        var store = new MemoryProgressStore();
        var events = new RecordingAnalyticsService();
        var output = new StringWriter();
        var summary = AutoplaySession.Play(FakeServices.Create(store, analytics: events, ads: new HouseAdSdk()), [LevelMode.Jam], (0, 1),
            output, fromLaunch: true);

        Assert.True(summary.Won == 2, output.ToString());
        Assert.Equal(1, store.GetInt(PrefKeys.ConsentAd));
        var names = events.Events.Select(e => e.Name == "ad_impression" ? "ad_impression " + Format(e) : e.Name).ToList();
        var appOpen = names.IndexOf("ad_impression APPOPEN");
        var play = names.IndexOf("Menu_Play_");
        var firstLevel = names.FindIndex(n => n.StartsWith("GameStart_", StringComparison.Ordinal));
        Assert.True(appOpen >= 0 && appOpen < play && play < firstLevel, string.Join(", ", names));
    }

    private static string Format(AnalyticsEvent e) => e.Parameters.First(p => p.Key == "ad_format").Value.ToString()!;
}
