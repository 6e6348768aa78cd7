using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Tests.Play;

[Collection(GameScenesCollection.Name)]
public class LevelEndTests
{
    private static readonly string[] LockKeys = [PrefKeys.ParkingJamLock, PrefKeys.ParkingPuzzleLock, PrefKeys.ParkingBossLock];

    [Theory]
    [InlineData(0, 12, 12, 13)]
    [InlineData(0, 5, 12, 12)]
    [InlineData(0, 99, 99, 99)]
    [InlineData(1, 28, 28, 29)]
    [InlineData(1, 29, 29, 29)]
    [InlineData(2, 8, 8, 9)]
    [InlineData(2, 9, 9, 9)]
    public void A_win_pays_once_and_raises_the_lock_only_from_the_lock_level(int mode, int level, int lockBefore, int lockAfter)
    {
        var s = PlaySession.At(mode, level, store =>
        {
            store.SetInt(LockKeys[mode], lockBefore);
            store.SetInt(PrefKeys.Coin, 1000);
            store.SetInt(PrefKeys.Cash, 7);
        });
        var g = s.Manager.CoinGive[level];

        s.Manager.LevelComplete();
        s.Manager.LevelComplete();

        Assert.Equal(lockAfter, s.Store.GetInt(LockKeys[mode]));
        Assert.Equal(1000 + g, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal(mode == PrefKeys.JamMode ? 7 : 7 + g, s.Store.GetInt(PrefKeys.Cash));
        Assert.Equal(g, s.Store.GetInt(PrefKeys.CoinCollect));
        Assert.Equal(mode == PrefKeys.JamMode ? 1 : 0, s.Store.GetInt(PrefKeys.WinPoint));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.IsHideMode, PrefKeys.IsHideModeDefault));
        Assert.Single(s.Analytics.Names, $"Success_Mode_{mode}_Level_{level}");
    }

    [Fact]
    public void A_win_is_stored_shown_and_left_with_next_while_every_report_fails()
    {
        var s = PlaySession.At(PrefKeys.JamMode, 1, store => store.SetInt(PrefKeys.ParkingJamLock, 1));
        s.Analytics.FailWith = new IOException("Is a directory");

        s.Manager.LevelComplete();
        s.Manager.NextLevel();
        s.Host.Step(3);

        Assert.Equal(2, s.Store.GetInt(PrefKeys.ParkingJamLock));
        Assert.Equal(2, s.Store.GetInt(PrefKeys.ParkingJamSelect));
        Assert.Equal(2, s.Manager.LevelCount);
        Assert.Empty(s.Runtime.Faults);
        Assert.Contains(s.Log.Errors, e => e.Contains("analytics event not reported") && e.Contains("Is a directory"));
    }

    [Theory]
    [InlineData(0, 1, 0, "WinScreen")]
    [InlineData(0, 2, 0, "WinScreen")]
    [InlineData(0, 3, 0, "EnvPanel")]
    [InlineData(0, 3, 2, "levelskipscene")]
    [InlineData(1, 1, 0, "WinScreen")]
    [InlineData(1, 3, 0, "levelskipscene")]
    [InlineData(2, 5, 0, "levelskipscene")]
    public void After_a_win_the_player_sees_the_screen_of_the_mode_and_level(int mode, int level, int skinsOwned, string expected)
    {
        var s = PlaySession.At(mode, level, store => store.SetInt(PrefKeys.Env, skinsOwned));

        s.Manager.LevelComplete();

        var screens = new Dictionary<string, bool>
        {
            ["WinScreen"] = s.Screens.WinScreen!.IsLive,
            ["EnvPanel"] = s.Screens.EnvPanel!.IsLive,
            ["levelskipscene"] = s.Screens.levelskipscene!.IsLive,
        };
        Assert.Equal([expected], screens.Where(p => p.Value).Select(p => p.Key));
        Assert.False(s.Screens.InGameScreen!.IsLive);
        Assert.Equal("+" + s.Store.GetInt(PrefKeys.CoinCollect), s.Manager.LevelCoin!.Text);
        Assert.Equal("+" + s.Store.GetInt(PrefKeys.Coin), s.Manager.TotalCoin!.Text);
        var winAtOnce = expected == "WinScreen";
        Assert.Equal(winAtOnce, s.Screens.LoadinInter!.IsLive);
        Assert.Equal(winAtOnce, s.Manager.CoinChecker);
        Assert.Equal(expected == "levelskipscene", s.Manager.CounterCheck);

        // The interstitial rule runs on a later frame, never inside the win.
        Assert.DoesNotContain(" level no : " + level, s.Log.Lines);
        s.Host.Step();
        Assert.Equal(winAtOnce, s.Log.Lines.Contains(" level no : " + level));
    }

    [Fact]
    public void The_countdown_shows_three_two_one_zero_then_the_win_screen_with_the_count_up()
    {
        var s = PlaySession.At(PrefKeys.PuzzleMode, 3);
        s.Manager.LevelComplete();
        var shown = new List<string>();
        var frames = 0;
        while (s.Manager.CounterCheck && frames++ < 400)
        {
            s.Host.Step();
            if (shown.Count == 0 || shown[^1] != s.Manager.SkipText!.Text) shown.Add(s.Manager.SkipText!.Text);
        }

        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.InRange(frames / 60f, 2.95f, 3.1f);
        Assert.True(s.Screens.WinScreen!.IsLive);
        Assert.False(s.Screens.levelskipscene!.IsLive);
        Assert.True(s.Manager.CoinChecker);
        Assert.DoesNotContain(s.Analytics.Names, n => n.StartsWith("SkipRewardedPress_"));
    }

    [Fact]
    public void Declining_the_video_with_two_seconds_left_shows_the_win_screen_and_asks_for_an_interstitial_four_seconds_later()
    {
        var s = PlaySession.At(PrefKeys.BossMode, 5);
        s.Manager.LevelComplete();
        s.Run(0.8f);
        Assert.Equal("2", s.Manager.SkipText!.Text);

        Assert.True(s.Click(s.Screens.levelskipscene!.FindDescendant("NoThanks")!));

        Assert.True(s.Screens.WinScreen!.IsLive);
        Assert.False(s.Screens.levelskipscene.IsLive);
        Assert.False(s.Manager.CounterCheck);
        Assert.Equal("SkipRewardedPress_2_Level_5", s.Analytics.Names[^1]);
        s.Run(3.8f);
        Assert.DoesNotContain(" level no : 5", s.Log.Lines);
        s.Run(0.3f);
        Assert.Contains(" level no : 5", s.Log.Lines);
    }

    [Fact]
    public void The_count_up_rolls_each_counter_to_its_own_amount_in_a_second_never_past_it()
    {
        var s = PlaySession.At(PrefKeys.JamMode, 1, store => store.SetInt(PrefKeys.Coin, 500));
        s.Manager.LevelComplete();
        var reward = s.Manager.CoinGive[1];
        var rolled = new List<(int Level, int Total)>();
        var frames = 0;
        while (s.Manager.CoinChecker && frames++ < 200)
        {
            s.Host.Step();
            rolled.Add((int.Parse(s.Manager.LevelCoin!.Text.TrimStart('+')), int.Parse(s.Manager.TotalCoin!.Text.TrimStart('+'))));
        }

        Assert.All(rolled, r => Assert.Equal(500 + r.Level, r.Total));
        Assert.All(rolled, r => Assert.InRange(r.Level, 0, reward));
        Assert.Equal(rolled.Select(r => r.Level).Order(), rolled.Select(r => r.Level));
        Assert.True(rolled.Count(r => r.Level > 0 && r.Level < reward) > 10, "the level's coins roll, not jump");
        Assert.InRange(frames, 59, 62);
        Assert.Equal("+" + s.Manager.CoinGive[1], s.Manager.LevelCoin!.Text);
        Assert.Equal("+" + (500 + s.Manager.CoinGive[1]), s.Manager.TotalCoin!.Text);
    }

    [Theory]
    [InlineData(0, 5, 0, PrefKeys.ParkingJamSelect, 6)]
    [InlineData(0, 99, 1, PrefKeys.ParkingPuzzleSelect, 0)]
    [InlineData(1, 29, 0, PrefKeys.ParkingJamSelect, 0)]
    [InlineData(2, 9, 0, PrefKeys.ParkingJamSelect, 0)]
    public void Next_stores_the_next_level_or_the_next_mode_and_reloads_the_gameplay_scene(int mode, int level, int nextMode,
        string nextKey, int nextLevel)
    {
        var s = PlaySession.At(mode, level);
        s.Manager.LevelComplete();
        var loads = s.Runtime.Scenes.LoadsCompleted;

        s.Manager.NextLevel();
        s.Host.Step();

        Assert.Equal(loads + 1, s.Runtime.Scenes.LoadsCompleted);
        Assert.Equal(GameScenes.Gameplay, s.Runtime.Scenes.ActiveName);
        Assert.Equal(nextMode, s.Store.GetInt(PrefKeys.Mode));
        Assert.Equal(nextLevel, s.Store.GetInt(nextKey));
        Assert.Equal(nextLevel, s.Manager.LevelCount);
        Assert.Contains($"Next_{mode}_Level_{level}", s.Analytics.Names);
    }

    [Fact]
    public void Next_on_boss_level_4_returns_to_the_mode_selection_three_seconds_later()
    {
        var s = PlaySession.At(PrefKeys.BossMode, 4);
        s.Manager.LevelComplete();

        s.Manager.NextLevel();

        Assert.Equal(5, s.Store.GetInt(PrefKeys.ParkingBossSelect));
        Assert.False(s.Screens.WinScreen!.IsLive);
        Assert.True(s.Screens.Loading!.IsLive);
        s.Run(2.9f);
        Assert.Equal(GameScenes.Gameplay, s.Runtime.Scenes.ActiveName);
        s.Run(0.2f);
        Assert.Equal(GameScenes.ModeSelection, s.Runtime.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(0, 5, 0, PrefKeys.ParkingJamSelect, 6, "SkipLevelPress_0_Level_6")]
    [InlineData(0, 99, 1, PrefKeys.ParkingPuzzleSelect, 0, "SkipLevelPress_1_Level_0")]
    [InlineData(1, 29, 0, PrefKeys.ParkingJamSelect, 0, "SkipLevelPress_0_Level_0")]
    [InlineData(2, 9, 0, PrefKeys.ParkingJamSelect, 7, "SkipLevelPress_0_Level_7")]
    public void A_skip_raises_the_lock_advances_pays_nothing_and_names_the_new_level(int mode, int level, int nextMode, string nextKey,
        int nextLevel, string skipEvent)
    {
        var s = PlaySession.At(mode, level, store =>
        {
            store.SetInt(LockKeys[mode], level);
            if (mode != PrefKeys.JamMode) store.SetInt(PrefKeys.ParkingJamSelect, 7);
        });

        s.Manager.SkipParkingLevel();
        Assert.Equal(skipEvent, s.Analytics.Names[^1]);
        s.Host.Step();

        Assert.Equal(nextMode, s.Store.GetInt(PrefKeys.Mode));
        Assert.Equal(nextLevel, s.Store.GetInt(nextKey));
        Assert.Equal(nextLevel, s.Manager.LevelCount);
        Assert.Equal(level < LastLevelOf(mode) ? level + 1 : level, s.Store.GetInt(LockKeys[mode]));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.WinPoint));
        if (mode == PrefKeys.BossMode) Assert.Equal(0, s.Store.GetInt(PrefKeys.ParkingPuzzleSelect));
    }

    [Fact]
    public void A_hit_person_shows_the_failure_screen_and_reloads_the_same_level()
    {
        var s = PlaySession.AtJam(5);
        var loads = s.Runtime.Scenes.LoadsCompleted;
        var lock0 = s.Store.GetInt(PrefKeys.ParkingJamLock);

        s.Manager.GameOver();
        s.Manager.GameOver();

        Assert.True(s.Screens.levelFailScreen!.IsLive);
        Assert.True(s.Screens.FailLoading!.IsLive);
        Assert.False(s.Screens.InGameScreen!.IsLive);
        Assert.False(PlayerMovement.instance!.play);
        Assert.Equal("Fail_Mode_0_Level_5", s.Analytics.Names[^1]);
        Assert.Single(s.Analytics.Names, n => n.StartsWith("Fail_Mode_"));
        s.Run(Zorvan_ParkingManager.FailScreenSeconds - 0.1f);
        Assert.Equal(loads, s.Runtime.Scenes.LoadsCompleted);
        Assert.True(s.Screens.levelFailScreen.IsLive);
        s.Run(0.2f);
        Assert.Equal(loads + 1, s.Runtime.Scenes.LoadsCompleted);
        Assert.Equal(5, s.Manager.LevelCount);
        Assert.Equal(lock0, s.Store.GetInt(PrefKeys.ParkingJamLock));
    }

    [Fact]
    public void A_person_hit_after_the_win_does_not_take_the_won_level_away()
    {
        var s = PlaySession.AtJam(1);
        s.Manager.LevelComplete();
        var loads = s.Runtime.Scenes.LoadsCompleted;

        s.Manager.GameOver();
        s.Host.Step();

        Assert.Equal(loads, s.Runtime.Scenes.LoadsCompleted);
        Assert.True(s.Screens.WinScreen!.IsLive);
        Assert.False(s.Screens.levelFailScreen!.IsLive);
        Assert.DoesNotContain(s.Analytics.Names, n => n.StartsWith("Fail_Mode_"));
    }

    [Fact]
    public void The_in_level_controls_pause_and_resume_toggle_vibration_open_the_store_and_restart()
    {
        var s = PlaySession.AtJam(5);

        Assert.True(s.Click("PauseButton"));
        Assert.True(s.Screens.Pausescreen!.IsLive);
        Assert.False(s.Screens.InGameScreen!.IsLive);
        Assert.False(PlayerMovement.instance!.play);
        s.Run(1.5f);
        Assert.True(s.Click(s.Screens.Pausescreen.FindDescendant("Resume")!));
        Assert.False(s.Screens.Pausescreen.IsLive);
        Assert.True(s.Screens.InGameScreen.IsLive);
        Assert.True(PlayerMovement.instance.play);

        Assert.True(s.Click("VibOn"));
        Assert.Equal(1, s.Store.GetInt(PrefKeys.Vibration));
        Assert.True(s.Manager.VibOff!.IsLive);
        Assert.True(s.Click("VibOff"));
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Vibration));
        Assert.True(s.Manager.VibOn!.IsLive);
        s.Manager.VibrationSelect(2);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Vibration));
        Assert.True(s.Manager.VibOn.IsLive);
        Assert.False(s.Manager.VibOff.IsLive);

        Assert.True(s.Click("StoreButton"));
        Assert.True(s.Screens.Store!.IsLive);
        Assert.Equal("Store_0_Level_5", s.Analytics.Names[^1]);
        Assert.True(s.Click(s.Screens.Store.FindDescendant("Close")!));
        Assert.False(s.Screens.Store.IsLive);

        var loads = s.Runtime.Scenes.LoadsCompleted;
        Assert.True(s.Click("RestartButton"));
        Assert.Equal(loads + 1, s.Runtime.Scenes.LoadsCompleted);
        Assert.Contains("Restart_0_Level_5", s.Analytics.Names);
        Assert.Equal(5, s.Manager.LevelCount);
    }

    [Fact]
    public void Home_from_the_pause_screen_brings_up_the_loading_screen()
    {
        var s = PlaySession.AtJam(5);
        s.Click("PauseButton");
        s.Run(1.5f);

        Assert.True(s.Click(s.Screens.Pausescreen!.FindDescendant("Home")!));

        Assert.True(s.Screens.Loading!.IsLive);
    }

    private static int LastLevelOf(int mode) => mode switch { 0 => 99, 1 => 29, _ => 9 };
}
