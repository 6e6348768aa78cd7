using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// The search stage after the reverse construction: a car or an obstacle is added, taken away or shifted, the
/// layout is played again as a tap-and-swipe player meets it, and the change stays when the level is deeper
/// (more forced slides, a longer chain, fewer free cars) and still fair; now and then a worse one stays too, so
/// the search does not stick on a ledge. Every improvement is kept, deepest last.
/// </summary>
public sealed class DepthSearch(Layout start, DepthGoal goal, LevelRandom random, IReadOnlySet<int> keptCars, IReadOnlySet<GridCell> keptObstacles)
{
    // Kept cars never move, so they are known by where they stand while the others come and go around them.
    private readonly HashSet<CarSpan> _kept = keptCars.Select(i => start.Cars[i]).ToHashSet();

    private const int StateCap = 20_000;

    /// <param name="Difficulty">the difficulty score with the tap play's length for the shortest solution</param>
    public sealed record Rated(Layout Layout, int Forced, int Free, int Chain, double Difficulty, int Score, bool Stranded, string FirstStuckKey)
    {
        public bool Reaches(DepthGoal goal) =>
            Forced >= goal.Forced && Free <= goal.MaxFree && Chain >= goal.Chain && Math.Abs(Layout.Cars.Count - goal.Cars) <= 1
            && Difficulty >= goal.MinDifficulty && !goal.UsedKeys.Contains(FirstStuckKey);
    }

    /// <summary>The improvements found, the best last; the first is the start when it is playable.</summary>
    public List<Rated> Run(int steps)
    {
        var found = new List<Rated>();
        var current = Rate(start);
        var best = current is { Stranded: false } ? current : null;
        if (best is not null) found.Add(best);
        for (var step = 0; step < steps; step++)
        {
            if (best is not null && best.Reaches(goal)) break;
            var basis = current?.Layout ?? start;
            if (Mutate(basis) is not { } candidate || Rate(candidate) is not { } rated) continue;
            var temperature = 12.0 * (1 - (double)step / steps) + 0.5;
            if (current is not null && rated.Score < current.Score && random.NextDouble() >= Math.Exp((rated.Score - current.Score) / temperature))
                continue;
            current = rated;
            // The walk may pass through a layout where some car can never leave; only playable ones are kept.
            if (!rated.Stranded && (best is null || rated.Score > best.Score))
            {
                best = rated;
                found.Add(rated);
            }
        }
        return found;
    }

    private Rated? Rate(Layout layout)
    {
        var board = layout.ToBoard();
        var occupancy = new ushort[board.CellCount];
        BoardOps.Fill(board, board.Start, occupancy);
        var free = BoardOps.FreeCars(board, board.Start, occupancy);
        if (free == 0 || free >= board.CarCount) return null;
        var play = TapPlay.Play(board, StateCap);
        if (!play.Solved || play.WorstStuckSwipes > DepthGoal.MaxStuckSwipes) return null;
        // Past the boss car or the vehicle's finish, every car must still be able to leave: a few random players
        // who empty the lot prove it, as the solver's own check does first.
        var stranded = board.Goal != GoalKind.AllOut && !AllCanLeave(board);
        var (chain, _) = PlayDepth.Of(board, play.Moves);
        // Cars still stuck once every free car has gone lead the search towards a first stuck point.
        var settled = board.Start.ToArray();
        TapPlay.Settle(board, settled, occupancy);
        var stuck = board.Goal switch
        {
            // On the boss car's way and in the vehicle's lane, only what holds the goal back counts.
            GoalKind.CarOut => settled[board.TargetCar] == Board.Gone ? 0 : 4 + Math.Min(4, BoardOps.Remaining(settled) / 4),
            GoalKind.ClearCells => 2 * CarsOn(board, settled, occupancy),
            _ => BoardOps.Remaining(settled),
        };
        var score = 100 * Math.Min(play.Forced, goal.Forced + 1) + 4 * Math.Min(stuck, 8)
            - 40 * Math.Max(0, free - goal.MaxFree) - 2 * free
            + 8 * Math.Min(chain, goal.Chain + 2)
            - 15 * Math.Max(0, Math.Abs(layout.Cars.Count - goal.Cars) - 1);
        var difficulty = new PlayerFigures(true, play.Forced, play.WorstStuckSwipes, default, chain, Insight.None, free, "").Difficulty(play.Moves.Count);
        score += 3 * (int)Math.Min(difficulty, goal.MinDifficulty) - (stranded ? 30 : 0);
        if (!goal.LongCars) score -= 200 * layout.Cars.Count(c => c.Length == 3);
        // Opening like another level is a ledge to walk off, not a wall.
        if (goal.UsedKeys.Contains(play.FirstStuckKey)) score -= 20;
        return new Rated(layout, play.Forced, free, chain, difficulty, score, stranded, play.FirstStuckKey);
    }

    private static int CarsOn(Board board, byte[] state, ushort[] occupancy)
    {
        BoardOps.Fill(board, state, occupancy);
        var cars = new HashSet<int>();
        for (var i = 0; i < occupancy.Length; i++)
            if (board.TargetCells[i] && occupancy[i] is > 0 and < BoardOps.FixedCell) cars.Add(occupancy[i]);
        return cars.Count;
    }

    private static bool AllCanLeave(Board board)
    {
        var all = board.WithGoal(GoalKind.AllOut);
        var state = all.Start.ToArray();
        TapPlay.Settle(all, state, new ushort[all.CellCount]);
        return RandomSwiper.Reaches(all, state);
    }

    private Layout? Mutate(Layout layout)
    {
        var cars = layout.Cars.ToList();
        var obstacles = layout.Obstacles.ToList();
        var boss = layout.BossCar;
        var lot = layout.Lot;
        switch (random.Next(7))
        {
            case 0 or 1:
                if (RandomCar(layout) is not { } added) return null;
                cars.Add(added);
                break;
            case 2:
                {
                    var pick = random.Next(cars.Count);
                    if (_kept.Contains(cars[pick])) return null;
                    cars.RemoveAt(pick);
                    if (boss > pick) boss--;
                    break;
                }
            case 3 or 4:
                {
                    var pick = random.Next(cars.Count);
                    if (_kept.Contains(cars[pick])) return null;
                    var car = cars[pick];
                    var shift = random.Chance(0.5) ? 1 : -1;
                    if (random.Chance(0.3)) shift *= 2;
                    var moved = car with { Position = car.Position + shift };
                    cars.RemoveAt(pick);
                    if (!Fits(layout with { Cars = cars }, moved)) return null;
                    cars.Insert(pick, moved);
                    break;
                }
            case 5:
                {
                    var cell = new GridCell(random.Next(lot.Columns), random.Next(lot.Rows));
                    if (!FreeCell(layout, cell) || InVehicleLane(layout, cell)) return null;
                    obstacles.Add(cell);
                    break;
                }
            default:
                {
                    if (obstacles.Count <= 1) return null;
                    var pick = random.Next(obstacles.Count);
                    if (keptObstacles.Contains(obstacles[pick])) return null;
                    obstacles.RemoveAt(pick);
                    break;
                }
        }
        // A car shut in by obstacles on both sides could never leave: it goes.
        for (var i = cars.Count - 1; i >= 0; i--)
        {
            if (_kept.Contains(cars[i]) || !ShutIn(layout.Lot, cars[i], obstacles, layout.Vehicle)) continue;
            cars.RemoveAt(i);
            if (boss > i) boss--;
        }
        return layout with { Cars = cars, Obstacles = obstacles, BossCar = boss };
    }

    private static bool ShutIn(LotShape lot, CarSpan car, List<GridCell> obstacles, CarSpan? vehicle)
    {
        var size = car.Horizontal ? lot.Columns : lot.Rows;
        bool Blocked(int along)
        {
            var cell = car.Horizontal ? new GridCell(along, car.Lane) : new GridCell(car.Lane, along);
            return obstacles.Contains(cell) || vehicle is { } v && v.Cells().Contains(cell);
        }
        var below = Enumerable.Range(0, car.Position).Any(Blocked);
        var above = Enumerable.Range(car.Position + car.Length, size - car.Position - car.Length).Any(Blocked);
        return below && above;
    }

    private CarSpan? RandomCar(Layout layout)
    {
        var lot = layout.Lot;
        var horizontal = random.Chance(0.5);
        var length = goal.LongCars && random.Chance(0.2) ? 3 : 2;
        var lane = random.Next(horizontal ? lot.Rows : lot.Columns);
        var size = horizontal ? lot.Columns : lot.Rows;
        var car = new CarSpan(horizontal, lane, random.Next(size - length + 1), length);
        return Fits(layout, car) ? car : null;
    }

    private static bool Fits(Layout layout, CarSpan car)
    {
        if (!GridRules.Fits(layout.Lot, car)) return false;
        return car.Cells().All(c => FreeCell(layout, c));
    }

    private static bool FreeCell(Layout layout, GridCell cell)
    {
        if (cell.Column < 0 || cell.Column >= layout.Lot.Columns || cell.Row < 0 || cell.Row >= layout.Lot.Rows) return false;
        if (layout.Obstacles.Contains(cell)) return false;
        if (layout.Vehicle is { } v && v.Cells().Contains(cell)) return false;
        return !layout.Cars.Any(c => c.Cells().Contains(cell));
    }

    private static bool InVehicleLane(Layout layout, GridCell cell) => layout.Vehicle is { } v && cell.Column == v.Lane;
}
