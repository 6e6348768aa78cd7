using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Play;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The level grids painted from the store, and what a level tap does, through the real scene.</summary>
[Collection(GameScenesCollection.Name)]
public class LevelGridTests
{
    /// <summary>One letter per button: C completed, H current, O open (boss), L locked; D a completed boss level.</summary>
    private static string Looks(IEnumerable<SceneObject> grid) => string.Concat(grid.Select(o => SelectionSession.Sprite(o) switch
    {
        Sprites.TileDone => SelectionSession.Interactable(o) && o.Child(0).IsLive && Star(o) == Sprites.StarGold ? 'C' : '?',
        Sprites.TileCurrent => SelectionSession.Interactable(o) && o.Child(0).IsLive && Star(o) == Sprites.StarGrey && Shines(o) ? 'H' : '?',
        Sprites.TileLocked => !SelectionSession.Interactable(o) && !o.Child(0).IsLive && Star(o) == Sprites.StarGrey ? 'L' : '?',
        Sprites.BossOpen => SelectionSession.Interactable(o) && !o.Child(0).IsLive && o.Child(2).IsLive ? 'O' : '?',
        Sprites.BossDone => SelectionSession.Interactable(o) && !o.Child(0).IsLive && o.Child(2).IsLive ? 'D' : '?',
        Sprites.BossLocked => !SelectionSession.Interactable(o) && o.Child(0).IsLive && !o.Child(2).IsLive ? 'L' : '?',
        _ => '?',
    }));

    private static string? Star(SceneObject o) => o.Child(1).Get<UiImage>()!.Sprite;

    private static bool Shines(SceneObject o) => o.Get<UiShine>()!.Enabled && o.Get<Engine.Media.Animator>()!.Enabled;

    private static string Run(char c, int n) => new(c, n);

    public static TheoryData<int, int, int, string> Paintings => new()
    {
        // mode, jam lock, stored lock of the mode (boss lock for the boss grid), expected looks
        { PrefKeys.JamMode, 0, 0, "H" + Run('L', 99) },
        { PrefKeys.JamMode, 9, 9, Run('C', 9) + "H" + Run('L', 90) },
        { PrefKeys.JamMode, 98, 98, Run('C', 98) + "HL" },
        { PrefKeys.JamMode, 150, 150, Run('C', 99) + "H" },
        { PrefKeys.PuzzleMode, 0, 0, "H" + Run('L', 29) },
        { PrefKeys.BossMode, 0, 0, Run('L', 10) },
        { PrefKeys.BossMode, 9, 0, "O" + Run('L', 9) },
        { PrefKeys.BossMode, 98, 0, Run('O', 9) + "L" },
        { PrefKeys.BossMode, 99, 0, Run('O', 10) },
        { PrefKeys.BossMode, 99, 9, Run('D', 10) },
        { PrefKeys.BossMode, 99, 8, Run('D', 8) + "OO" },
        { PrefKeys.BossMode, 40, 3, "DDDOL" + Run('L', 5) },
    };

    [Theory]
    [MemberData(nameof(Paintings))]
    public void A_grid_paints_completed_current_open_and_locked_levels_from_the_store(int mode, int jamLock, int modeLock, string looks)
    {
        var s = SelectionSession.Open(st =>
        {
            st.SetInt(PrefKeys.ParkingJamLock, jamLock);
            if (mode == PrefKeys.PuzzleMode) st.SetInt(PrefKeys.ParkingPuzzleLock, modeLock);
            if (mode == PrefKeys.BossMode) st.SetInt(PrefKeys.ParkingBossLock, modeLock);
            // The puzzle mode opens at 20; a fresh puzzle grid is reached through an unlocked button.
            if (mode == PrefKeys.PuzzleMode) st.SetInt(PrefKeys.ParkingJamLock, 20);
        });
        s.Modes.ModeSelect(mode);
        Assert.Equal(looks, Looks(s.Grid(mode)));
    }

    [Fact]
    public void Locks_stored_past_the_last_level_are_written_back_clamped()
    {
        var s = SelectionSession.Open(st =>
        {
            st.SetInt(PrefKeys.ParkingJamLock, 150);
            st.SetInt(PrefKeys.ParkingPuzzleLock, 30);
            st.SetInt(PrefKeys.ParkingBossLock, 10);
        });
        s.OpenMode(PrefKeys.JamMode);
        Assert.Equal(99, s.Store.GetInt(PrefKeys.ParkingJamLock));
        Assert.Equal(29, s.Store.GetInt(PrefKeys.ParkingPuzzleLock));
        Assert.Equal(9, s.Store.GetInt(PrefKeys.ParkingBossLock));
    }

    [Fact]
    public void The_current_level_is_scrolled_into_view_and_taps_there()
    {
        var s = SelectionSession.Open(st => st.SetInt(PrefKeys.ParkingJamLock, 47));
        s.OpenMode(PrefKeys.JamMode);
        // In the middle of the view, so a banner arriving under the grid cannot hide it.
        var ui = s.Play.Runtime.Ui;
        var view = ui.RectOf(s.Grid(0)[87].GetInParents<UiScrollView>()!.Object);
        Assert.InRange(ui.RectOf(s.Grid(0)[47]).Center.Y, view.Y + view.Height / 3, view.Y + view.Height * 2 / 3);
        // Every locked tile says which level it is.
        var locked = s.Grid(0)[48];
        Assert.True(locked.FindChild("LockedNumber") is { IsLive: true } n && n.Get<UiText>() is { Enabled: true, Text: "49" });
        Assert.False(s.Grid(0)[46].FindChild("LockedNumber")!.Get<UiText>()!.Enabled);
        Assert.True(s.Play.Click(s.Grid(0)[47]));
        Assert.Equal(47, s.Store.GetInt(PrefKeys.ParkingJamSelect));
        Assert.Contains("Selected_Mode_0_Level_47", s.Play.Analytics.Names);
    }

    [Fact]
    public void A_level_tap_shows_the_loading_panel_and_the_level_starts_three_seconds_later()
    {
        var s = SelectionSession.Open(st => st.SetInt(PrefKeys.ParkingJamLock, 5));
        s.OpenMode(PrefKeys.JamMode);
        Assert.True(s.Play.Click(s.Grid(0)[3]));
        Assert.True(s.Levels.Loading!.IsLive);
        s.Play.Run(2.8f);
        Assert.Equal(GameScenes.ModeSelection, s.Play.Runtime.Scenes.ActiveName);
        s.Play.Run(0.4f);
        Assert.Equal(GameScenes.Gameplay, s.Play.Runtime.Scenes.ActiveName);
        Assert.Equal(3, s.Play.Manager.LevelCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_boss_level_is_entered_only_with_more_coins_than_its_price(int above)
    {
        var s = SelectionSession.Open(st =>
        {
            st.SetInt(PrefKeys.ParkingJamLock, 29);
            st.SetInt(PrefKeys.ParkingBossSelect, 1);
        });
        s.OpenMode(PrefKeys.BossMode);
        var price = s.Levels.bosscoin[2];
        s.Store.SetInt(PrefKeys.Coin, price + above);

        Assert.True(s.Play.Click(s.Grid(2)[2]));
        var entered = above > 0;
        Assert.Equal(entered ? 1 : price, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal(entered ? 2 : 1, s.Store.GetInt(PrefKeys.ParkingBossSelect));
        Assert.Equal(!entered, s.Levels.NotCash!.IsLive);
        Assert.Equal(entered, s.Levels.Loading!.IsLive);
        Assert.Contains($"Selected_Mode_2_Level_{(entered ? 2 : 1)}", s.Play.Analytics.Names);

        if (entered) return;
        // The notice pops in, then its button dismisses it (or it goes by itself a few seconds later).
        s.Play.Run(0.5f);
        Assert.True(s.Click("NotCashOk"));
        Assert.False(s.Levels.NotCash!.IsLive);
    }

    [Fact]
    public void The_jam_grid_scrolls_by_drag_and_by_wheel_and_a_drag_presses_no_level()
    {
        var s = SelectionSession.Open(st => st.SetInt(PrefKeys.ParkingJamLock, 99));
        s.OpenMode(PrefKeys.JamMode);
        var scroll = s.Grid(0)[0].GetInParents<UiScrollView>()!;
        scroll.Offset = 0f;
        var view = s.Play.Runtime.Ui.RectOf(scroll.Object);

        s.Play.Host.Wheel(view.Center, -3f);
        Assert.Equal(3 * scroll.WheelStep, scroll.Offset, 1f);

        var level = s.Play.Host.ScreenCenterOf(s.Grid(0)[20]);
        s.Play.Host.Swipe(level, level + new System.Numerics.Vector2(0, 200), dragFrames: 8);
        Assert.True(scroll.Offset > 3 * scroll.WheelStep + 300f);
        Assert.False(s.Levels.Loading!.IsLive);

        // A tile scrolled out of the view cannot be pressed through the top bar.
        var top = s.Play.Host.ScreenCenterOf(s.Grid(0)[0]);
        Assert.False(s.Play.Runtime.Ui.ControlAt(top) == s.Grid(0)[0].Get<UiButton>());
    }

    [Fact]
    public void Every_boss_price_is_earned_by_the_jam_levels_won_before_it_opens_with_coins_to_spare()
    {
        var play = PlaySession.AtJam(1);
        var pays = play.Manager.CoinGive;
        var bonus = play.Find("CoinShower").Require<CashCollectionControll>().totalCash;
        var hurdle = play.Find("Store").Require<Store>().hurdleprice;
        var prices = SelectionSession.Open().Levels.bosscoin;

        Assert.Equal(10, prices.Count);
        var spent = 0;
        for (var k = 0; k < 10; k++)
        {
            var opensAt = Parking_LevelSystem.BossOpensAt(k);
            var earned = Enumerable.Range(0, opensAt).Sum(i => pays[i] + bonus);
            spent += prices[k];
            // Room for a power-up on top of every boss bought so far.
            Assert.True(earned - spent >= hurdle, $"boss {k}: earned {earned}, spent {spent}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_visit_of_the_level_panel_waits_on_its_overlay_then_asks_for_one_interstitial(bool online)
    {
        var ads = AdSetup.Create();
        var s = SelectionSession.Open(ads: ads);
        Assert.True(s.Play.RunUntil(() => ads.Sdk.IsInterstitialReady(Ads_Manager.instance!.InterID), 6f));
        ((NetworkReachability)s.Play.Runtime.Services.Network).IsReachable = online;

        Assert.True(s.Click("Mode0"));
        Assert.True(s.Levels.Interloading!.IsLive);
        s.Play.Run(1.4f);
        Assert.True(s.Levels.Interloading.IsLive);
        Assert.Null(ads.Sdk.ShownAd);
        s.Play.Run(0.2f);
        Assert.False(s.Levels.Interloading.IsLive);
        Assert.Equal(online, ads.Sdk.ShownAd?.Format == HouseAdFormat.Interstitial);

        // Once per visit of the scene: the level panel opened again asks for nothing more.
        ads.Sdk.WatchToEnd();
        Assert.True(s.Click("Back"));
        Assert.True(s.Click("Mode0"));
        Assert.False(s.Levels.Interloading.IsLive);
        s.Play.Run(2f);
        Assert.Null(ads.Sdk.ShownAd);
    }
}
