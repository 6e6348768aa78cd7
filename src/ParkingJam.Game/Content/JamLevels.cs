namespace ParkingJam.Game.Content;

/// <summary>The jam mode's special levels (zero-based indices) and the lot each level of each mode is played on.</summary>
public static class JamLevels
{
    public static readonly IReadOnlySet<int> PedestrianIntro =
        new SortedSet<int> { 17, 34, 36, 39, 46, 47, 61, 62, 63, 67, 72, 80, 86, 92, 99 };

    public static readonly IReadOnlySet<int> PoliceIntro =
        new SortedSet<int> { 22, 23, 26, 33, 35, 45, 49, 56, 79, 83, 84, 91, 94 };

    public const int SecondSmallLot = 4;
    public const int Tutorial = 0;

    /// <summary>Every jam index that ends in 9 is played on the big lot.</summary>
    public static bool IsBig(int index) => index % 10 == 9;

    public static int FirstPedestrianLevel => PedestrianIntro.Min();
    public static int FirstPoliceLevel => PoliceIntro.Min();

    /// <summary>The lot a level is played on: big jam levels, puzzle and boss levels use the big lot.</summary>
    public static LotShape LotFor(LevelId id) => id.Mode switch
    {
        LevelMode.Jam when IsBig(id.Index) => LotLayout.Big,
        LevelMode.Jam when id.Index == SecondSmallLot => LotLayout.SmallTwo,
        LevelMode.Jam => LotLayout.Small,
        _ => LotLayout.Big,
    };
}
