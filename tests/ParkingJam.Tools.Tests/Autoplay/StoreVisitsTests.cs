using ParkingJam.Autoplay;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Tools.Tests.Autoplay;

/// <summary>The player from launch with videos on shops in the main menu after every fifth level.</summary>
[Collection(GameScenesCollection.Name)]
public class StoreVisitsTests
{
    [Fact]
    public void After_five_levels_it_takes_every_pack_buys_a_charge_and_spends_it_in_the_next_level()
    {
        var store = new MemoryProgressStore();
        var events = new RecordingAnalyticsService();
        var output = new StringWriter();
        var sdk = new HouseAdSdk();
        var summary = AutoplaySession.Play(FakeServices.Create(store, analytics: events, ads: sdk), [LevelMode.Jam], (0, 5), output,
            fromLaunch: true);

        Assert.True(summary.Won == 6, output.ToString());
        Assert.Contains("store: 1 visits, 6 free packs taken, 1 obstacle-removal charges bought, 1 spent in levels", output.ToString());
        // Cash comes only from the three cash packs.
        Assert.Equal(500 + 1000 + 2000, store.GetInt(PrefKeys.Cash));
        Assert.Equal(0, store.GetInt(PrefKeys.HurdlesOff));
        Assert.Contains("Store_Click", events.Names);
    }

    [Fact]
    public void A_visit_after_a_won_boss_level_backs_out_of_the_mode_selection_to_shop()
    {
        var store = new MemoryProgressStore();
        store.SetInt(PrefKeys.IsHideMode, 0);
        var sdk = new HouseAdSdk();
        var host = new HeadlessHost(FakeServices.Create(store, ads: sdk));
        sdk.Attach(host.Runtime);
        GameScenes.Open(host.Runtime, ContentPaths.RequireLevels(), new GameStart(GameScenes.ModeSelection));
        host.Step(2);
        AdViewer.Join(host.Runtime, sdk);
        var visits = new StoreVisits(host, new MenuNavigator(host));

        Assert.Null(visits.Visit());
        Assert.Equal((1, 0), (visits.Visits, visits.Failed));
        Assert.True(store.GetInt(PrefKeys.Cash) > 0);
        host.Runtime.Scenes.CloseAll();
    }

    [Theory]
    [InlineData(4, 0, 19, true)]
    [InlineData(9, 0, 19, true)]
    [InlineData(19, 0, 19, false)]
    [InlineData(3, 0, 19, false)]
    [InlineData(7, 3, 19, true)]
    public void A_visit_falls_after_each_fifth_level_of_the_run_but_not_after_its_last(int level, int first, int last, bool due) =>
        Assert.Equal(due, StoreVisits.IsVisitDue(level, first, last));
}
