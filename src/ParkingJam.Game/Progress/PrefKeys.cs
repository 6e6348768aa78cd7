using ParkingJam.Game.Content;

namespace ParkingJam.Game.Progress;

/// <summary>
/// Every key of the progress store, with the defaults its readers pass. The names and their stored meanings are what
/// every earlier build wrote: renaming one loses the players' progress. The game reads and writes them through
/// <see cref="StoredProgress"/>.
/// </summary>
public static class PrefKeys
{
    // Play progress
    public const string Mode = "Mode";
    public const string ParkingJamSelect = "ParkingJamSelect";
    public const string ParkingPuzzleSelect = "ParkingPuzzleSelect";
    public const string ParkingBossSelect = "ParkingBossSelect";
    public const string ParkingJamLock = "ParkingJamLock";
    public const string ParkingPuzzleLock = "ParkingPuzzleLock";
    public const string ParkingBossLock = "ParkingBossLock";

    // Currencies, rewards and power-ups
    public const string Coin = "Coin";
    public const string Cash = "Cash";
    public const string CoinCollect = "CoinCollect";
    public const string HurdlesOff = "HurdlesOff";
    public const string PoliceOff = "PoliceOff";
    public const string HintStock = "HintStock";
    public const string CoinNumb = "CoinNumb";
    public const string Reward = "Reward";
    public const string M1 = "M1";
    public const string M2 = "M2";

    // The daily lot: the day being played (0 when none) and the mode to go back to, the last day won, the streak
    public const string DailyPlay = "DailyPlay";
    public const string DailyReturnMode = "DailyReturnMode";
    public const string DailyWonDay = "DailyWonDay";
    public const string DailyStreak = "DailyStreak";

    /// <summary>The day (yyyymmdd, UTC) the main menu's coin gift was last taken.</summary>
    public const string DailyGiftDay = "DailyGiftDay";

    // Environment skins
    public const string Env = "Env";
    public const string EnvClic = "EnvClic";
    public const string WinPoint = "WinPoint";

    // Settings and first run
    public const string Vibration = "Vibration";
    public const string QualityPref = "QualityPref";

    /// <summary>The music volume the slider last set, in percent; absent until the slider first moves.</summary>
    public const string MusicVolume = "MusicVolume";
    public const string IsHideMode = "IsHideMode";
    public const string ConsentAd = "ConsentAd";
    public const string GameId = "GameId";

    /// <summary>1 once the level of mode <paramref name="mode"/> was won in its fewest moves: its star on the grid.</summary>
    public static string BestStarOf(LevelMode mode, int level) => $"BestStar{(int)mode}_{level}";

    /// <summary>The fewest moves the player has won the level in (0 before the first win).</summary>
    public static string BestMovesOf(LevelMode mode, int level) => $"BestMoves{(int)mode}_{level}";

    /// <summary>Readers of <see cref="IsHideMode"/> pass 1: the first run lasts until a level is won.</summary>
    public const int IsHideModeDefault = 1;

    /// <summary>Readers of <see cref="ConsentAd"/> pass 0: no consent until it is given.</summary>
    public const int ConsentAdDefault = 0;

    /// <summary>The numbers <see cref="Mode"/> holds, for code that writes the store by its raw keys.</summary>
    public const int JamMode = (int)LevelMode.Jam;
    public const int PuzzleMode = (int)LevelMode.Puzzle;
    public const int BossMode = (int)LevelMode.Boss;

    /// <summary>The select key of a mode: the level it plays next; none for a number that names no mode.</summary>
    public static string? SelectKeyOf(LevelMode mode) => mode switch
    {
        LevelMode.Jam => ParkingJamSelect,
        LevelMode.Puzzle => ParkingPuzzleSelect,
        LevelMode.Boss => ParkingBossSelect,
        _ => null,
    };

    /// <summary>The lock key of a mode: its highest open level (the boss levels won, for the boss mode).</summary>
    public static string? LockKeyOf(LevelMode mode) => mode switch
    {
        LevelMode.Jam => ParkingJamLock,
        LevelMode.Puzzle => ParkingPuzzleLock,
        LevelMode.Boss => ParkingBossLock,
        _ => null,
    };
}
