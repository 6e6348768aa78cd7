using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Generation;
using ParkingJam.Game.Solving;

namespace ParkingJam.Bench;

/// <summary>
/// A lot far bigger than any level's, filled by reverse play: a boss car placed first in a middle column (so it
/// is among the last to get out), then cars anywhere they can enter until the count is reached.
/// </summary>
public static class BigLot
{
    public static Board Make(int cars, int seed)
    {
        // About half the cells stay free: every car entering needs a clear way to an edge.
        var side = (int)Math.Ceiling(Math.Sqrt(cars * 2.3 / 0.45));
        var columns = side;
        var rows = side + 3;
        var random = LevelRandom.For(seed, "biglot", cars, 0);
        var play = new ReversePlay(columns, rows, random);
        // Upright at the bottom of the middle column, an obstacle below: its way out is the whole column.
        var column = columns / 2;
        play.AddObstacle(new GridCell(column, 0));
        if (!play.EnterAt(new CarSpan(false, column, 1, 3), 1)) throw new InvalidOperationException("no room for the boss car");
        // Cars across the boss car's way first, where they fit.
        int? Across(CarSpan span) => span.Horizontal && span.Position <= column && column < span.Position + span.Length ? 1 : 0;
        while (play.Cars.Count < cars)
            if (!play.Enter(s => s.Length == 2 || random.Chance(0.25), Across))
                throw new InvalidOperationException($"room for only {play.Cars.Count} cars on a {columns}x{rows} lot");
        return new Board(columns, rows, play.FixedCells(), play.Cars, GoalKind.CarOut, targetCar: 0);
    }
}
