using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Progress;

/// <summary>
/// The typed view must read what earlier builds stored and store what they would have: the keys are spelled out
/// here as literals, so a renamed key or a changed meaning fails a case.
/// </summary>
public class StoredProgressTests
{
    private sealed record Row(int Stored, Func<IProgressStore, object> Read, object Meaning, Action<IProgressStore> Write);

    /// <summary>Each raw key with a value an older build could have stored, what the view reads it as, and a write of
    /// that meaning through the view.</summary>
    private static readonly Dictionary<string, Row> Keys = new()
    {
        ["Mode"] = new(2, s => s.Mode, LevelMode.Boss, s => s.Mode = LevelMode.Boss),
        ["ParkingJamSelect"] = new(42, s => s.LevelOf(LevelMode.Jam), 42, s => s.SetLevelOf(LevelMode.Jam, 42)),
        ["ParkingPuzzleSelect"] = new(7, s => s.LevelOf(LevelMode.Puzzle), 7, s => s.SetLevelOf(LevelMode.Puzzle, 7)),
        ["ParkingBossSelect"] = new(3, s => s.LevelOf(LevelMode.Boss), 3, s => s.SetLevelOf(LevelMode.Boss, 3)),
        ["ParkingJamLock"] = new(120, s => s.LockOf(LevelMode.Jam), 120, s => s.SetLockOf(LevelMode.Jam, 120)),
        ["ParkingPuzzleLock"] = new(29, s => s.LockOf(LevelMode.Puzzle), 29, s => s.SetLockOf(LevelMode.Puzzle, 29)),
        ["ParkingBossLock"] = new(4, s => s.LockOf(LevelMode.Boss), 4, s => s.SetLockOf(LevelMode.Boss, 4)),
        ["BestStar2_5"] = new(1, s => s.HasBestStar(LevelMode.Boss, 5), true, s => s.GiveBestStar(LevelMode.Boss, 5)),
        ["BestMoves0_17"] = new(11, s => s.BestMovesOf(LevelMode.Jam, 17), 11, s => s.SetBestMovesOf(LevelMode.Jam, 17, 11)),
        ["Coin"] = new(-30, s => s.Coins, -30, s => s.Coins = -30),
        ["Cash"] = new(500, s => s.Cash, 500, s => s.Cash = 500),
        ["CoinCollect"] = new(75, s => s.LevelCoins, 75, s => s.LevelCoins = 75),
        ["HurdlesOff"] = new(3, s => s.StockOf(PowerUp.ObstacleRemoval), 3, s => s.SetStockOf(PowerUp.ObstacleRemoval, 3)),
        ["PoliceOff"] = new(2, s => s.StockOf(PowerUp.PoliceRemoval), 2, s => s.SetStockOf(PowerUp.PoliceRemoval, 2)),
        ["HintStock"] = new(9, s => s.StockOf(PowerUp.Hint), 9, s => s.SetStockOf(PowerUp.Hint, 9)),
        ["CoinNumb"] = new(4, s => s.PackNumber, 4, s => s.PackNumber = 4),
        ["Reward"] = new(6, s => s.Reward, 6, s => s.Reward = 6),
        ["M1"] = new(1, s => s.M1, true, s => s.M1 = true),
        ["M2"] = new(1, s => s.M2, true, s => s.M2 = true),
        ["DailyPlay"] = new(20150, s => s.DailyPlay, 20150, s => s.DailyPlay = 20150),
        ["DailyReturnMode"] = new(1, s => s.DailyReturnMode, LevelMode.Puzzle, s => s.DailyReturnMode = LevelMode.Puzzle),
        ["DailyWonDay"] = new(20149, s => s.DailyWonDay, 20149, s => s.DailyWonDay = 20149),
        ["DailyStreak"] = new(5, s => s.DailyStreak, 5, s => s.DailyStreak = 5),
        ["DailyGiftDay"] = new(20270301, s => s.DailyGiftDay, 20270301, s => s.DailyGiftDay = 20270301),
        ["MusicVolume"] = new(25, s => s.MusicVolume!, 25, s => s.SetMusicVolume(25)),
        ["Env"] = new(2, s => s.Skins, 2, s => s.Skins = 2),
        ["EnvClic"] = new(1, s => s.SkinPickOr(-1), 1, s => s.PickSkin(1)),
        ["WinPoint"] = new(6, s => s.WinPoints, 6, s => s.WinPoints = 6),
        ["Vibration"] = new(1, s => s.Vibration, 1, s => s.Vibration = 1),
        ["QualityPref"] = new(2, s => s.QualityPref, 2, s => s.QualityPref = 2),
        ["IsHideMode"] = new(0, s => s.IsHideMode, false, s => s.IsHideMode = false),
        ["ConsentAd"] = new(1, s => s.ConsentAd, 1, s => s.ConsentAd = 1),
    };

    public static TheoryData<string> KeyNames => new(Keys.Keys);

    [Theory]
    [MemberData(nameof(KeyNames))]
    public void A_key_an_older_build_stored_reads_the_same_through_the_view(string key)
    {
        var store = new MemoryProgressStore();
        store.SetInt(key, Keys[key].Stored);

        Assert.Equal(Keys[key].Meaning, Keys[key].Read(store));
    }

    [Theory]
    [MemberData(nameof(KeyNames))]
    public void A_write_through_the_view_stores_that_key_alone_as_an_older_build_would(string key)
    {
        var store = new MemoryProgressStore();
        Keys[key].Write(store);

        Assert.Equal(new Dictionary<string, string> { [key] = Keys[key].Stored.ToString() }, store.Snapshot());
    }

    [Fact]
    public void The_game_id_is_the_one_string_key()
    {
        var store = new MemoryProgressStore();
        store.SetString("GameId", "cars");
        Assert.Equal("cars", store.GameId);

        store.GameId = "lots";
        Assert.Equal("lots", store.GetString("GameId"));
    }

    [Fact]
    public void An_empty_store_reads_as_a_first_launch()
    {
        var store = new MemoryProgressStore();

        Assert.Equal(new LevelId(LevelMode.Jam, 0), store.CurrentLevel);
        Assert.True(store.IsHideMode);
        Assert.Equal(0, store.ConsentAd);
        Assert.True(store.VibrationOn);
        Assert.Equal((0, 0, 0), (store.Coins, store.Cash, store.StockOf(PowerUp.ObstacleRemoval)));
        Assert.Equal(-1, store.SkinPickOr(-1));
        Assert.Null(store.MusicVolume);
        Assert.False(store.M1 || store.M2 || store.HasBestStar(LevelMode.Jam, 0));
    }

    [Fact]
    public void A_mode_number_that_names_no_mode_is_kept_and_plays_no_level()
    {
        var store = new MemoryProgressStore();
        store.SetInt("Mode", 7);

        Assert.False(store.Mode.IsKnown());
        Assert.Null(store.CurrentLevel);
        Assert.Throws<ArgumentOutOfRangeException>(() => store.LevelOf(store.Mode));

        store.DailyReturnMode = store.Mode;
        Assert.Equal("7", store.Snapshot()["DailyReturnMode"]);
    }

    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(100, -30, 70)]
    public void Counters_stop_at_the_32_bit_limits(int stored, int added, int total)
    {
        var store = new MemoryProgressStore();
        store.SetInt("Coin", stored);
        store.SetInt("CoinCollect", stored);

        Assert.Equal(total, store.AddCoins(added));
        Assert.Equal(total, store.AddLevelCoins(added));
        Assert.Equal((total, total), (store.GetInt("Coin"), store.GetInt("CoinCollect")));
    }
}
