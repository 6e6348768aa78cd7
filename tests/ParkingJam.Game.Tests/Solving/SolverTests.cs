using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Generation;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Tests.Solving;

public class SolverTests
{
    /// <summary>
    /// Every state reachable from the start (the start first), and for each the fewest moves from it to the goal
    /// (null: none), by plain breadth-first search back from the goals: the yardstick for the solver on boards small
    /// enough to explore fully.
    /// </summary>
    private static (StateSet States, int?[] ToGoal) Exhaustively(Board board)
    {
        var states = new StateSet(board.CarCount);
        states.Add(board.Start);
        // Every move as the pair of states it joins, and the goals met.
        var from = new List<int>();
        var to = new List<int>();
        var goals = new Queue<int>();
        var occupancy = new ushort[board.CellCount];
        var moves = new List<SolverMove>();
        var child = new byte[board.CarCount];
        for (var id = 0; id < states.Count; id++)
        {
            BoardOps.Fill(board, states[id], occupancy);
            if (BoardOps.IsGoal(board, states[id], occupancy))
            {
                goals.Enqueue(id);
                continue;
            }
            BoardOps.Moves(board, states[id], occupancy, moves);
            foreach (var move in moves)
            {
                BoardOps.Apply(states[id], move, child);
                var seen = states.Find(child);
                from.Add(id);
                to.Add(seen >= 0 ? seen : states.Add(child));
            }
        }
        // The moves grouped by the state they lead to, to walk them backwards.
        var start = new int[states.Count + 1];
        foreach (var t in to) start[t + 1]++;
        for (var id = 0; id < states.Count; id++) start[id + 1] += start[id];
        var before = new int[from.Count];
        var filled = start.ToArray();
        for (var m = 0; m < from.Count; m++) before[filled[to[m]]++] = from[m];
        var toGoal = new int?[states.Count];
        foreach (var goal in goals) toGoal[goal] = 0;
        while (goals.TryDequeue(out var id))
            for (var m = start[id]; m < start[id + 1]; m++)
            {
                if (toGoal[before[m]] is not null) continue;
                toGoal[before[m]] = toGoal[id] + 1;
                goals.Enqueue(before[m]);
            }
        return (states, toGoal);
    }

    internal static Board RandomBoard(Random random, GoalKind goal, int side = 5, int most = 7)
    {
        int columns = side, rows = side;
        var taken = new bool[columns * rows];
        var fixedCells = new bool[columns * rows];
        for (var k = random.Next(4); k > 0; k--)
        {
            var cell = random.Next(taken.Length);
            taken[cell] = fixedCells[cell] = true;
        }
        var cars = new List<CarSpan>();
        for (var tries = 0; tries < 60 && cars.Count < most; tries++)
        {
            var horizontal = random.Next(2) == 0;
            var length = random.Next(4) == 0 ? 3 : 2;
            var car = new CarSpan(horizontal, random.Next(horizontal ? rows : columns), random.Next((horizontal ? columns : rows) - length + 1), length);
            var cells = car.Cells().Select(c => c.Row * columns + c.Column).ToList();
            if (cells.Any(c => taken[c])) continue;
            cells.ForEach(c => taken[c] = true);
            cars.Add(car);
        }
        var lane = new bool[columns * rows];
        for (var row = 1; row < rows; row++) lane[row * columns + 2] = true;
        return new Board(columns, rows, fixedCells, cars, goal, goal == GoalKind.CarOut ? 0 : -1, goal == GoalKind.ClearCells ? lane : null);
    }

    [Theory]
    [InlineData(GoalKind.AllOut, 5, 7, 150)]
    [InlineData(GoalKind.CarOut, 5, 7, 150)]
    [InlineData(GoalKind.ClearCells, 5, 7, 150)]
    // Bigger jams, where cars that could go either way pile up and the floor counts more.
    [InlineData(GoalKind.CarOut, 6, 11, 120)]
    [InlineData(GoalKind.ClearCells, 6, 11, 120)]
    // Packed lots, where cars must clear two ways, or stand aside for the boss car.
    [InlineData(GoalKind.CarOut, 6, 13, 8)]
    [InlineData(GoalKind.ClearCells, 6, 13, 8)]
    public void The_floor_is_a_floor_and_the_shortest_solution_matches_an_exhaustive_search(GoalKind goal, int side, int most, int boards)
    {
        var random = new Random((int)goal + 11 + side + most);
        for (var i = 0; i < boards; i++)
        {
            var board = RandomBoard(random, goal, side, most);
            var (states, toGoal) = Exhaustively(board);
            var found = new Search(board).Shortest(board.Start.ToArray());
            Assert.Equal(toGoal[0], found.Outcome == SearchOutcome.Solved ? found.Moves.Count : null);
            var search = new Search(board);
            for (var id = 0; id < states.Count; id += 1 + states.Count / 500)
            {
                var floor = search.Floor(states[id]);
                Assert.True(toGoal[id] is null || floor <= toGoal[id], $"board {i}: floor {floor} above {toGoal[id]} moves");
            }
            // The shortest way from states all over the lot, not only from the start.
            for (var k = 0; k < 2; k++)
            {
                var id = random.Next(states.Count);
                var from = new Search(board).Shortest(states[id].ToArray());
                Assert.Equal(toGoal[id], from.Outcome == SearchOutcome.Solved ? from.Moves.Count : null);
            }
        }
    }

    [Fact]
    public void A_boss_lot_of_long_even_floors_is_solved_shortest_in_a_few_hundred_nodes()
    {
        // A boss level whose first moves all leave the floor as it was: best-first on the floor alone once wandered
        // through 400,000 nodes before the shortest way (11 moves) was found. Cars as lane.position.length, h or v.
        const string cars = "v9.4.2 v9.7.2 v9.9.2 v8.12.2 v9.11.2 h11.7.2 v8.8.3 h9.6.2 v7.7.2 v7.3.3 v7.1.2 v1.10.2 h1.0.2 " +
                            "h2.8.2 h12.0.2 v1.4.2 v6.3.2 v8.4.2 v2.2.2 v0.8.2 h9.2.2 h13.1.2 h3.4.2 h8.4.2 h11.5.2 v1.8.2 h1.4.3";
        var fixedCells = new bool[11 * 14];
        foreach (var cell in new[] { 7, 13, 14, 32, 70, 74, 104, 124, 152 }) fixedCells[cell] = true;
        var spans = cars.Split(' ').Select(car =>
        {
            var n = car[1..].Split('.').Select(int.Parse).ToArray();
            return new CarSpan(car[0] == 'h', n[0], n[1], n[2]);
        }).ToList();
        var board = new Board(11, 14, fixedCells, spans, GoalKind.CarOut, targetCar: 9);
        var shortest = new Search(board).Shortest(board.Start.ToArray());
        Assert.Equal(11, shortest.Moves.Count);
        Assert.InRange(shortest.Expanded, 1, 300);
        Assert.Equal(SearchOutcome.Solved, new Search(board, budget: 1_000).Any(board.Start.ToArray()).Outcome);
    }

    [Fact]
    public void Dead_end_openings_are_counted_from_what_the_search_proves()
    {
        // A car between two obstacles can never leave: every opening leads nowhere.
        var fixedCells = new bool[5 * 5];
        fixedCells[0] = fixedCells[4] = true;
        var board = new Board(5, 5, fixedCells, [new CarSpan(true, 0, 1, 2), new CarSpan(false, 4, 2, 2)]);
        var figures = LevelAnalysis.Analyse(board);
        Assert.False(figures.Solvable);
        Assert.True(figures.Complete);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_lock_needs_its_sliders_moved_aside(int sliders)
    {
        var play = new ReversePlay(LotLayout.Small.Columns, LotLayout.Small.Rows, new LevelRandom(3));
        Assert.True(LockGadget.TryPlace(play, 1, 1, 0, sliders));
        var figures = LevelAnalysis.Analyse(new Board(play.Columns, play.Rows, play.FixedCells(), play.Cars));
        Assert.Equal(LockGadget.CarCount(sliders) + sliders, figures.Shortest);
        Assert.Equal(sliders, figures.Repositions);
        Assert.Equal(0, figures.FreeAtStart);
    }

    [Fact]
    public void Reverse_play_layouts_always_solve_in_no_more_moves_than_were_played()
    {
        for (var seed = 0; seed < 30; seed++)
        {
            var random = new LevelRandom((ulong)seed);
            var play = new ReversePlay(8, 10, random);
            for (var step = 0; step < 14; step++)
                if (random.Chance(0.3)) play.Unslide((_, _) => true, () => -play.LeavingCount());
                else play.Enter(_ => true, _ => -play.LeavingCount());
            var figures = LevelAnalysis.Analyse(new Board(8, 10, play.FixedCells(), play.Cars));
            Assert.True(figures.Solvable);
            Assert.True(figures.Shortest <= play.Cars.Count + play.Unslides);
        }
    }

    [Fact]
    public void Cars_packed_ahead_of_a_crossing_car_all_count_for_the_floor()
    {
        // The boss car (column 2, rows 1-3, an obstacle below) can only leave up. Across its way at row 4 stands
        // a car shut on the left by an obstacle, with a car packed ahead of it up to the right edge: both must
        // move first.
        const int columns = 6, rows = 6;
        var fixedCells = new bool[columns * rows];
        fixedCells[2] = true;
        fixedCells[4 * columns + 1] = true;
        var board = new Board(columns, rows, fixedCells,
            [new CarSpan(false, 2, 1, 3), new CarSpan(true, 4, 2, 2), new CarSpan(true, 4, 4, 2)], GoalKind.CarOut, 0);
        Assert.Equal(3, Exhaustively(board).ToGoal[0]);
        Assert.Equal(3, new MustMoveBound(board).Floor(board.Start));
        Assert.Equal(3, new Search(board).Shortest(board.Start.ToArray()).Moves.Count);
    }
}
