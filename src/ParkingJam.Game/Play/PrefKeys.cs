namespace ParkingJam.Game.Play;

/// <summary>Every key of the progress store, with the defaults its readers pass.</summary>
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

    // Environment skins
    public const string Env = "Env";
    public const string EnvClic = "EnvClic";
    public const string WinPoint = "WinPoint";

    // Settings and first run
    public const string Vibration = "Vibration";
    public const string QualityPref = "QualityPref";
    public const string IsHideMode = "IsHideMode";
    public const string ConsentAd = "ConsentAd";
    public const string GameId = "GameId";

    /// <summary>1 once the level of mode <paramref name="mode"/> was won in its fewest moves: its star on the grid.</summary>
    public static string BestStarOf(int mode, int level) => $"BestStar{mode}_{level}";

    /// <summary>The fewest moves the player has won the level in (0 before the first win).</summary>
    public static string BestMovesOf(int mode, int level) => $"BestMoves{mode}_{level}";

    /// <summary>Readers of <see cref="IsHideMode"/> pass 1: the first run lasts until a level is won.</summary>
    public const int IsHideModeDefault = 1;

    /// <summary>Readers of <see cref="ConsentAd"/> pass 0: no consent until it is given.</summary>
    public const int ConsentAdDefault = 0;

    public const int JamMode = 0;
    public const int PuzzleMode = 1;
    public const int BossMode = 2;

    /// <summary>The select key of a mode, or none for a mode outside 0 to 2.</summary>
    public static string? SelectKeyOf(int mode) => mode switch
    {
        JamMode => ParkingJamSelect,
        PuzzleMode => ParkingPuzzleSelect,
        BossMode => ParkingBossSelect,
        _ => null,
    };
}
