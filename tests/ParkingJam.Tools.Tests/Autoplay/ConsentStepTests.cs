using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Content;
using ParkingJam.Game.Play;
using ParkingJam.Game.Scenes;
using ParkingJam.Tools.Autoplay;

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
}
