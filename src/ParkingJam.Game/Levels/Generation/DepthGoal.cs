using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// What the search stage aims at for one level, as a player meets it, and the floor below which the level is not
/// written: forced slides (<see cref="Game.Solving.TapPlay"/>), cars free at the start, the longest chain, and a
/// car count that climbs with the level instead of falling back every ten.
/// </summary>
/// <param name="Forced">forced slides aimed at</param>
/// <param name="FloorForced">fewest forced slides a written level may have</param>
/// <param name="MaxFree">most cars free at the start</param>
/// <param name="Chain">longest chain aimed at</param>
/// <param name="FloorChain">shortest longest chain a written level may have</param>
/// <param name="Cars">cars aimed at, give or take one</param>
public sealed record DepthGoal(int Forced, int FloorForced, int MaxFree, int Chain, int FloorChain, int Cars)
{
    /// <summary>The difficulty score of the level this one is held against (ten before; the boss level before): the climb aims at no less.</summary>
    public double MinDifficulty { get; init; }

    /// <summary>First stuck positions other levels open with (<see cref="Game.Solving.StuckKey"/>): this one looks for its own.</summary>
    public IReadOnlySet<string> UsedKeys { get; init; } = new HashSet<string>();

    /// <summary>Vans and buses come in on a level of their own (jam level 6), after the first slides and the second lot.</summary>
    public bool LongCars { get; init; } = true;

    public const int FirstLongCarLevel = 5;

    public const int MaxStuckSwipes = 12;
    public const int MaxSwiperPercentile90 = 200;

    public static DepthGoal For(LevelId id) => id.Mode switch
    {
        LevelMode.Jam => Jam(id.Index),
        LevelMode.Puzzle => Puzzle(id.Index),
        _ => Boss(id.Index),
    };

    private static DepthGoal Jam(int i)
    {
        var breather = i % 10 is 0 or 4 ? 1 : 0;
        var big = JamLevels.IsBig(i);
        var small = i == JamLevels.SecondSmallLot ? 7 : Math.Min(7 + i / 10, 16);
        var cars = big ? small + 8 : small;
        var goal = i switch
        {
            < 3 => new DepthGoal(0, 0, 4, 3, 0, cars),
            < 20 => new DepthGoal(i < 10 ? 1 : 2 - breather, 0, 4, 4, 0, cars),
            < 60 => new DepthGoal(2 + (i - 20) / 14 - breather, 1, 4, 5, 0, cars),
            _ => new DepthGoal(4 + (i - 60) / 14 - breather, 2, 3, 7, 6, cars),
        };
        return goal with { LongCars = i >= FirstLongCarLevel };
    }

    // The puzzle tutorial (level 0) is two cars that each leave with one swipe: nothing to find there.
    private static DepthGoal Puzzle(int i) =>
        new(i == 0 ? 0 : Math.Min(6, 2 + (i + 1) / 5), i switch { 0 => 0, < 5 => 1, _ => 2 }, 6, 4 + i / 6, 0, Math.Min(10 + i / 2, 24));

    private static DepthGoal Boss(int i) => new(4 + i / 3, 4, 10, 7, 0, 25 + i);
}
