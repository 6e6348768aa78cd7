using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// What the generator aims at for one level.
/// </summary>
/// <param name="Cars">cars in the lot</param>
/// <param name="Locks">one entry per lock: how many of its cars must be moved aside (1 or 2)</param>
/// <param name="Chain">jam levels: cars of a chain that must leave in turn</param>
/// <param name="Crossers">boss and puzzle levels: cars across the boss car's way or the vehicle's lane</param>
/// <param name="Queue">most cars packed ahead of each crossing car</param>
/// <param name="LooseObstacles">obstacles on top of those the locks and chains bring</param>
/// <param name="LongShare">how often a car is a van or bus</param>
/// <param name="Candidates">layouts to draw; the hardest that passes is kept</param>
public sealed record DifficultyPlan(
    int Cars, int[] Locks, int Chain, int Crossers, int Queue, int LooseObstacles, double LongShare, int Candidates)
{
    public static DifficultyPlan For(LevelId id) => id.Mode switch
    {
        LevelMode.Jam when JamLevels.IsBig(id.Index) => BigJam(id.Index),
        LevelMode.Jam => SmallJam(id.Index),
        LevelMode.Puzzle => Puzzle(id.Index),
        _ => Boss(id.Index),
    };

    private static DifficultyPlan SmallJam(int i)
    {
        var progress = i / 98.0;
        var cars = DepthGoal.For(new LevelId(LevelMode.Jam, i)).Cars;
        var breather = i % 10 is 0 or 4;
        int[] locks = i < 6 ? [] : breather ? (i >= 50 ? [1] : []) : i < 35 ? [1] : i < 70 ? [i % 3 == 0 ? 2 : 1] : [2];
        var loose = i == 0 ? 0 : Math.Min(1 + i / 25, 4);
        var chain = breather || i < 3 ? 0 : Math.Min(1 + i / 15, 6);
        var longShare = i < DepthGoal.FirstLongCarLevel ? 0 : 0.1 + 0.2 * progress;
        return new DifficultyPlan(cars, locks, chain, 0, 0, loose, longShare, 6);
    }

    private static DifficultyPlan BigJam(int i)
    {
        var tier = i / 10;
        var cars = DepthGoal.For(new LevelId(LevelMode.Jam, i)).Cars;
        int[] locks = tier switch { < 3 => [1], < 6 => [2], _ => [2, 1] };
        return new DifficultyPlan(cars, locks, 3 + tier, 0, 0, 2 + tier / 3, 0.15 + 0.02 * tier, 4);
    }

    private static DifficultyPlan Puzzle(int i)
    {
        var cars = DepthGoal.For(new LevelId(LevelMode.Puzzle, i)).Cars;
        return new DifficultyPlan(cars, [], 0, 1 + i / 5, i / 8, 1 + i / 10, 0.15, 6);
    }

    private static DifficultyPlan Boss(int i)
    {
        var cars = DepthGoal.For(new LevelId(LevelMode.Boss, i)).Cars;
        int[] locks = i < 5 ? [1] : [2];
        return new DifficultyPlan(cars, locks, 0, 6 + i / 4, 3 + i / 3, 2, 0.25, 4);
    }
}
