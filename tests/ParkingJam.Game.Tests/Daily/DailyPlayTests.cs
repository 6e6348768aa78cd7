using System.Diagnostics;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Daily;
using ParkingJam.Game.Play;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Tests.Hints;
using ParkingJam.Game.Tests.Menus;

namespace ParkingJam.Game.Tests.Daily;

[Collection(GameScenesCollection.Name)]
public class DailyPlayTests
{
    private static readonly DateOnly Monday = new(2027, 3, 1);

    [Fact]
    public void Daily_from_the_main_menu_plays_the_days_lot_pays_the_band_and_keeps_the_streak_and_the_players_own_levels()
    {
        var s = MenuSession.Start(store =>
        {
            store.SetInt(PrefKeys.Mode, PrefKeys.PuzzleMode);
            store.SetInt(PrefKeys.ParkingJamLock, 20);
            store.SetInt(PrefKeys.ParkingJamSelect, 20);
            store.SetInt(PrefKeys.IsHideMode, 0);
            store.SetInt(PrefKeys.HintStock, 50);
            store.SetInt(PrefKeys.DailyWonDay, DailyLot.Number(Monday.AddDays(-1)));
            store.SetInt(PrefKeys.DailyStreak, 2);
        });
        s.Utc.UtcNow = Monday.ToDateTime(new TimeOnly(8, 30), DateTimeKind.Utc);
        s.Reload();
        try
        {
            Assert.Equal("2 IN A ROW", s.Find("DailyButton").FindDescendant("Streak")!.Get<UiText>()!.Text);
            Assert.True(s.Click("DailyButton"));
            // The lot is made off the frame: frames go on while it is.
            var wall = Stopwatch.StartNew();
            while (s.Runtime.Scenes.ActiveName != GameScenes.Gameplay && wall.Elapsed.TotalSeconds < 30) s.Host.Step();
            Assert.Equal(GameScenes.Gameplay, s.Runtime.Scenes.ActiveName);
            s.Host.Step(5);
            var manager = Zorvan_ParkingManager.instance!;
            Assert.Equal("DAILY LOT", ZorvanParking_UIHandler.instance!.LevelText!.Text);
            Assert.Equal(DailyLot.LevelOf(Monday).Index, manager.LevelCount);

            HintPlayer.Play(s.Host, 60);

            Assert.True(manager.LevelEnded);
            Assert.False(manager.LevelLost);
            Assert.Equal(manager.Shortest, manager.MovesUsed);
            Assert.Equal(manager.CoinGive[20], s.Store.GetInt(PrefKeys.CoinCollect));
            Assert.Equal(3, DailyStreak.On(s.Store, Monday));
            Assert.Equal(20, s.Store.GetInt(PrefKeys.ParkingJamLock));
            Assert.Equal(0, s.Store.GetInt(PrefKeys.BestStarOf(PrefKeys.JamMode, manager.LevelCount)));

            var next = ZorvanParking_UIHandler.instance!.WinScreen!.FindDescendant("NextButton")!;
            // Next can be pressed once the coins have counted up and its panel has popped in.
            Assert.True(s.RunUntil(() => next.IsLive && !manager.CoinChecker && next.Get<UiButton>()!.Interactable, 20f));
            Assert.True(s.Host.ClickUi(next));
            Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == GameScenes.MainMenu && s.IsLive("DailyButton"), 20f));
            Assert.Equal(PrefKeys.PuzzleMode, s.Store.GetInt(PrefKeys.Mode));
            Assert.Equal(0, s.Store.GetInt(PrefKeys.DailyPlay));
            Assert.Equal(20, s.Store.GetInt(PrefKeys.ParkingJamSelect));
            Assert.Equal("DONE · 3 IN A ROW", s.Find("DailyButton").FindDescendant("Streak")!.Get<UiText>()!.Text);
        }
        finally { SessionRuns.End(s.Runtime); }
    }
}
