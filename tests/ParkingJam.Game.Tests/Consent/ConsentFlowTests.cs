using ParkingJam.Engine.Platform;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Tests.Consent;

[Collection(GameScenesCollection.Name)]
public sealed class ConsentFlowTests
{
    [Fact]
    public void With_consent_stored_no_panel_shows_and_the_menu_opens_13_5_seconds_after_the_start()
    {
        var store = new MemoryProgressStore();
        store.SetInt(PrefKeys.ConsentAd, 1);
        using var packaged = new PackagedFolder();
        var s = ConsentSession.Start(store, packaged.Root);

        Assert.True(s.WaitForPictures(s.Splash));
        Assert.False(s.Unticked.IsLive);
        Assert.False(s.Ticked.IsLive);
        Assert.True(s.Splash.IsLive);

        s.Host.RunFor(13.4f - (float)s.Host.SimulatedSeconds);
        Assert.Equal(GameScenes.ConsentIndex, s.Runtime.Scenes.ActiveBuildIndex);
        Assert.Contains("ShowAppOpenAd", s.Log.Lines);
        s.Host.RunFor(0.2f);
        Assert.Equal(GameScenes.MainMenuIndex, s.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Without_consent_nothing_leaves_the_scene_until_ok_and_the_menu_opens_13_5_seconds_after_it()
    {
        using var packaged = new PackagedFolder();
        var s = ConsentSession.Start(packaged: packaged.Root);
        Assert.True(s.WaitForPictures(s.Unticked));
        Assert.True(s.Unticked.IsLive);
        Assert.False(s.Splash.IsLive);

        // The untouched box keeps OK shut, however long the player waits.
        s.Click("OkButton", s.Unticked);
        s.Host.RunFor(30f);
        Assert.Equal(GameScenes.ConsentIndex, s.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(0, s.ConsentAd);

        Assert.True(s.Click("TickButton", s.Unticked));
        Assert.True(s.Ticked.IsLive);
        Assert.False(s.Unticked.IsLive);
        Assert.True(s.Click("UntickButton", s.Ticked));
        Assert.True(s.Unticked.IsLive);
        Assert.True(s.Click("TickButton", s.Unticked));

        Assert.True(s.Click("OkButton", s.Ticked));
        Assert.Equal(1, s.ConsentAd);
        Assert.True(s.Splash.IsLive);
        Assert.False(s.Ticked.IsLive || s.Unticked.IsLive);
        s.Host.RunFor(13.4f);
        Assert.Equal(GameScenes.ConsentIndex, s.Runtime.Scenes.ActiveBuildIndex);
        s.Host.RunFor(0.2f);
        Assert.Equal(GameScenes.MainMenuIndex, s.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Withdrawn_consent_brings_the_panels_back_at_the_next_start_and_given_consent_skips_them()
    {
        var store = new MemoryProgressStore();
        store.SetInt(PrefKeys.ConsentAd, 1);
        var s = ConsentSession.Start(store);
        s.Controller.On_withdraw();
        Assert.Equal(0, s.ConsentAd);
        // The running start goes on: the answer counts from the next one.
        Assert.True(s.Splash.IsLive);

        var again = ConsentSession.Start(store);
        Assert.True(again.Unticked.IsLive);
        Assert.False(again.Splash.IsLive);
        again.Controller.On_consentokMainbutton();
        Assert.Equal(1, again.ConsentAd);

        var third = ConsentSession.Start(store);
        Assert.False(third.Unticked.IsLive);
        Assert.True(third.Splash.IsLive);
    }

    [Fact]
    public void Ok_tells_the_ad_sdk_the_answer_the_player_gave()
    {
        var s = ConsentSession.Start();
        var sdk = (Engine.Services.HouseAdSdk)s.Runtime.Services.Ads!;
        Assert.False(sdk.HasUserConsent);
        s.Click("TickButton", s.Unticked);
        s.Click("OkButton", s.Ticked);
        Assert.True(sdk.HasUserConsent);
    }

    [Fact]
    public void The_first_scene_stores_the_game_id_and_its_ad_manager_outlives_it()
    {
        var store = new MemoryProgressStore();
        store.SetInt(PrefKeys.ConsentAd, 1);
        var s = ConsentSession.Start(store);
        Assert.Equal(Scenes.Consent.ConsentValues.GameId, store.GetString(PrefKeys.GameId));
        var manager = Game.Ads.Ads_Manager.instance;
        Assert.NotNull(manager);
        s.Host.RunFor(14f);
        Assert.Equal(GameScenes.MainMenuIndex, s.Runtime.Scenes.ActiveBuildIndex);
        Assert.Same(manager, Game.Ads.Ads_Manager.instance);
        Assert.False(manager!.IsDestroyed);
    }

    [Fact]
    public void More_games_needs_the_network_while_the_privacy_page_opens_whatever_its_state()
    {
        var offline = ConsentSession.Start(network: false);
        Assert.True(offline.Click("MoreAppsButton", offline.Unticked));
        Assert.Empty(offline.Links.Opened);
        Assert.True(offline.Click("PrivacyButton", offline.Unticked));
        Assert.Equal([offline.Controller.PrivacyLink], offline.Links.Opened);
        Assert.EndsWith("/parkingjam/privacy.html", offline.Controller.PrivacyLink);

        var online = ConsentSession.Start(network: true);
        online.Click("TickButton", online.Unticked);
        Assert.True(online.Click("MoreAppsButton", online.Ticked));
        Assert.Equal([online.Controller.MoreAppsLink], online.Links.Opened);
    }

    [Fact]
    public void A_run_started_in_a_later_scene_still_gets_the_first_scenes_ad_manager()
    {
        var ads = AdSetup.Create();
        var host = new Engine.Hosting.HeadlessHost(Engine.Hosting.FakeServices.Create(ads: ads.Sdk, attribution: ads.Attribution,
            platform: ads.Platform));
        ads.Sdk.Attach(host.Runtime);
        GameScenes.Open(host.Runtime, Game.Content.ContentPaths.RequireLevels(), new Scenes.Consent.GameStart(GameScenes.MainMenu));
        host.Step(3);
        Assert.Equal(GameScenes.MainMenuIndex, host.Runtime.Scenes.ActiveBuildIndex);
        var manager = Game.Ads.Ads_Manager.instance;
        Assert.True(manager is { IsDestroyed: false } && manager.Object.Runtime == host.Runtime);
        Assert.True(host.RunUntil(() => manager!.InitSucceded, 5f));
        foreach (var root in host.Runtime.Scenes.Active!.Roots.ToArray()) root.Destroy();
    }
}
