using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Game.Tests.Consent;

/// <summary>The privacy card the player finds under the main menu's settings.</summary>
[Collection(GameScenesCollection.Name)]
public sealed class ConsentSettingTests
{
    [Fact]
    public void Withdrawing_in_the_settings_tells_the_sdk_at_once_and_brings_the_consent_card_back_at_the_next_start()
    {
        var store = new MemoryProgressStore();
        store.SetInt(PrefKeys.ConsentAd, 1);
        var (host, sdk, links) = OpenMenu(store);
        Assert.True(sdk.HasUserConsent);

        Assert.True(Click(host, "SettingsButton"));
        Assert.True(Click(host, "PrivacyOpen"));
        Assert.Equal(Game.Ads.ConsentSetting.GivenText, ConsentSettingText(host));
        Assert.False(Find(host, "GiveButton").IsLive);

        Assert.True(Click(host, "WithdrawButton"));
        Assert.Equal(0, store.GetInt(PrefKeys.ConsentAd));
        Assert.False(sdk.HasUserConsent);
        Assert.Equal(Game.Ads.ConsentSetting.WithdrawnText, ConsentSettingText(host));
        Assert.True(Find(host, "GiveButton").IsLive);

        Assert.True(Click(host, "PrivacyButton"));
        Assert.Single(links.Opened, l => l.EndsWith("/parkingjam/privacy.html"));
        Assert.True(Click(host, "PrivacyClose"));
        Assert.True(Find(host, "SettingPanel").IsLive);
        End(host);

        var next = ConsentSession.Start(store);
        Assert.True(next.Unticked.IsLive);
        Assert.False(next.Splash.IsLive);
    }

    [Fact]
    public void Giving_consent_in_the_settings_stores_it_and_tells_the_sdk()
    {
        var store = new MemoryProgressStore();
        var (host, sdk, _) = OpenMenu(store);
        Click(host, "SettingsButton");
        Click(host, "PrivacyOpen");
        Assert.True(Click(host, "GiveButton"));
        Assert.Equal(1, store.GetInt(PrefKeys.ConsentAd));
        Assert.True(sdk.HasUserConsent);
        Assert.True(Find(host, "WithdrawButton").IsLive);
        End(host);
    }

    private static (HeadlessHost Host, HouseAdSdk Sdk, RecordingLinkOpener Links) OpenMenu(IProgressStore store)
    {
        var ads = AdSetup.Create();
        var services = FakeServices.Create(store, ads: ads.Sdk, attribution: ads.Attribution, platform: ads.Platform);
        var host = new HeadlessHost(services);
        ads.Sdk.Attach(host.Runtime);
        GameScenes.Open(host.Runtime, ContentPaths.RequireLevels(), new GameStart(GameScenes.MainMenu));
        host.Step(3);
        Assert.Equal(GameScenes.MainMenuIndex, host.Runtime.Scenes.ActiveBuildIndex);
        return (host, ads.Sdk, (RecordingLinkOpener)services.Links);
    }

    private static SceneObject Find(HeadlessHost host, string name) =>
        host.Runtime.Scenes.Active!.FindObject(name) ?? throw new InvalidOperationException($"no '{name}'");

    private static bool Click(HeadlessHost host, string name)
    {
        var landed = host.ClickUi(Find(host, name));
        host.Step(30);
        return landed;
    }

    private static string ConsentSettingText(HeadlessHost host) => Find(host, "PrivacyPanel").FindDescendant("State")!.Require<UiText>().Text;

    private static void End(HeadlessHost host)
    {
        foreach (var root in host.Runtime.Scenes.Active!.Roots.ToArray()) root.Destroy();
    }
}
