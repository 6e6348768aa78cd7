namespace ParkingJam.Game.Solving;

/// <summary>What the solver finds out about a level.</summary>
public sealed record LevelFigures(
    int Cars,
    bool Solvable,
    IReadOnlyList<SolverMove> Solution,
    int Openings,
    int DeadEndOpenings,
    int FreeAtStart,
    bool AllCanLeave,
    string? Unresolved)
{
    /// <summary>Length of a shortest solution (moves until the level's goal holds).</summary>
    public int Shortest => Solution.Count;

    /// <summary>Moves of the shortest solution that only reposition a car (it stays in the lot).</summary>
    public int Repositions => Solution.Count(m => !m.Leaves);

    public bool Complete => Unresolved is null;
}

/// <summary>
/// Solves a level and measures it: a shortest solution, how many opening moves lead to a dead end (a state from
/// which the goal is out of reach), how many cars can leave at once at the start, and whether every car can leave.
/// </summary>
public static class LevelAnalysis
{
    public const int DefaultBudget = 60_000;

    public static LevelFigures Analyse(Board board, int budget = DefaultBudget)
    {
        var start = board.Start.ToArray();
        var occupancy = new ushort[board.CellCount];
        BoardOps.Fill(board, start, occupancy);
        var free = BoardOps.FreeCars(board, start, occupancy);
        var search = new Search(board, budget);

        var shortest = search.Shortest(start);
        if (shortest.Outcome == SearchOutcome.OverBudget)
            return Unresolved(board, free, "no shortest solution within the search budget");
        if (shortest.Outcome == SearchOutcome.NoSolution)
            return new LevelFigures(board.CarCount, false, [], 0, 0, free, false, null);

        var moves = new List<SolverMove>();
        BoardOps.Moves(board, start, occupancy, moves);
        var deadEnds = 0;
        foreach (var opening in moves)
        {
            if (opening == shortest.Moves[0]) continue;
            switch (LeadsToGoal(search, BoardOps.Apply(start, opening)))
            {
                case false: deadEnds++; break;
                case null: return Unresolved(board, free, $"opening {opening} not settled within the search budget");
            }
        }

        var allCanLeave = true;
        if (board.Goal != GoalKind.AllOut)
        {
            var everyone = LeadsToGoal(new Search(board.WithGoal(GoalKind.AllOut), budget), start);
            if (everyone is null)
                return Unresolved(board, free, "not settled within the search budget whether every car can leave");
            allCanLeave = everyone.Value;
        }
        return new LevelFigures(board.CarCount, true, shortest.Moves, moves.Count, deadEnds, free, allCanLeave, null);
    }

    /// <summary>True when the goal can still be reached, false when it cannot, null when the budget ran out.</summary>
    public static bool? LeadsToGoal(Search search, byte[] state)
    {
        if (search.Floor(state) == int.MaxValue) return false;
        // Letting every free car leave first settles nearly every state at once; only a failure there needs the
        // search from the state itself.
        var board = search.Board;
        var emptied = state.ToArray();
        var occupancy = new ushort[board.CellCount];
        BoardOps.Fill(board, emptied, occupancy);
        BoardOps.ExitAll(board, emptied, occupancy);
        if (BoardOps.IsGoal(board, emptied, occupancy)) return true;
        if (search.Any(emptied).Outcome == SearchOutcome.Solved) return true;
        return search.Any(state).Outcome switch
        {
            SearchOutcome.Solved => true,
            SearchOutcome.NoSolution => false,
            _ => null,
        };
    }

    private static LevelFigures Unresolved(Board board, int free, string why) =>
        new(board.CarCount, false, [], 0, 0, free, false, why);
}
