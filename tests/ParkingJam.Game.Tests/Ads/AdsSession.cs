using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Tests.Ads;

/// <summary>The real gameplay scene with the house ads switched on.</summary>
public sealed class AdsSession
{
    private AdsSession(PlaySession play, AdSetup ads)
    {
        Play = play;
        Ads = ads;
    }

    public PlaySession Play { get; }
    public AdSetup Ads { get; }
    public HouseAdSdk Sdk => Ads.Sdk;
    public Ads_Manager Manager => Ads_Manager.instance!;
    public ManualUtcClock Utc => (ManualUtcClock)Play.Runtime.Services.UtcClock;

    /// <summary>Jam level <paramref name="level"/> (1 by default: no tutorial, no intro).</summary>
    public static AdsSession Start(int level = 1, Action<IProgressStore>? setUp = null, HouseAdSettings? settings = null,
        bool developerRun = true, bool network = true)
    {
        var ads = AdSetup.Create(settings, developerRun);
        var play = PlaySession.Start(s =>
        {
            s.SetInt(PrefKeys.Mode, PrefKeys.JamMode);
            s.SetInt(PrefKeys.ParkingJamSelect, level);
            setUp?.Invoke(s);
        }, network: new NetworkSetup(network), ads: ads);
        return new AdsSession(play, ads);
    }

    /// <summary>Runs until the SDK is up and the first interstitial, rewarded and app-open ads have loaded.</summary>
    public AdsSession WhenLoaded()
    {
        Assert.True(Play.RunUntil(() => Sdk.IsRewardedReady(Manager.RewardedID) && Sdk.IsInterstitialReady(Manager.InterID)
            && Sdk.IsAppOpenReady(Manager.AppOpenID), 5f));
        return this;
    }

    /// <summary>Leaves the level and comes back through a reload, as the next level or a restart does.</summary>
    public void Reload()
    {
        Play.Runtime.Scenes.Load(GameScenes.Gameplay);
        Play.Host.Step(2);
    }

    public void Step(int frames = 1) => Play.Host.Step(frames);
}
