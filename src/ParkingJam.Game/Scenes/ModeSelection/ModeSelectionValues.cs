using ParkingJam.Game.Looks;

namespace ParkingJam.Game.Scenes.ModeSelection;

/// <summary>The mode selection's editor values, in one place.</summary>
internal static class ModeSelectionValues
{
    /// <summary>Coins to enter boss level k: 400 rising by 100. A player who has won the jam levels up to a boss level's
    /// opening has earned every price so far with coins to spare for power-ups.</summary>
    public static List<int> BossCoin() => Enumerable.Range(0, 10).Select(k => 400 + 100 * k).ToList();

    public const int JamCount = 100;
    public const int PuzzleCount = 30;
    public const int BossCount = 10;

    /// <summary>Level tiles: five to a row.</summary>
    public const int Columns = 5;
    public const float Tile = 168f;
    public const float TileGap = 24f;

    /// <summary>Boss cards: two to a row.</summary>
    public const float BossWidth = 440f;
    public const float BossHeight = 300f;
    public const float BossGap = 32f;

    /// <summary>Room under the grids and cards; the banner ad has its own band under the whole interface.</summary>
    public const float BottomMargin = 60f;

    /// <summary>The top bar: back, title and the totals.</summary>
    public const float TopBar = 330f;

    /// <summary>Seconds the not-enough-coins notice stays up unless dismissed sooner.</summary>
    public const float NotCashSeconds = 3f;

    public const string Complete = Sprites.TileDone;
    public const string Hover = Sprites.TileCurrent;
    public const string Lock = Sprites.TileLocked;
    public const string BossComplete = Sprites.BossDone;
    public const string BossHover = Sprites.BossOpen;
    public const string BossLock = Sprites.BossLocked;
    public const string GrayStar = Sprites.StarGrey;
    public const string GoldStar = Sprites.StarGold;
}
