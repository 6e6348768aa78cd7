namespace ParkingJam.Game.Solving;

public enum SearchOutcome
{
    Solved,
    /// <summary>Every reachable state was seen: the goal cannot be reached.</summary>
    NoSolution,
    /// <summary>The node budget ran out before an answer.</summary>
    OverBudget,
    /// <summary>Called off from outside before an answer (the level it was for has closed).</summary>
    CalledOff,
}

public sealed record SearchResult(SearchOutcome Outcome, IReadOnlyList<SolverMove> Moves, int Expanded);

/// <summary>
/// Best-first search over the cars' positions. Shortest mode is A* with a floor that never overestimates, so the
/// first solution taken off the queue is a shortest one; quick mode follows the floor greedily to any solution.
/// </summary>
public sealed class Search
{
    private const int Infinite = int.MaxValue;
    private readonly Board _board;
    private readonly RelaxedSearch _relaxed;
    private readonly MustMoveBound _mustMove;
    private readonly int _budget;

    public Search(Board board, int budget = 200_000, RelaxedSearch? relaxed = null)
    {
        _board = board;
        _budget = budget;
        _relaxed = relaxed ?? new RelaxedSearch(board);
        _mustMove = new MustMoveBound(board);
    }

    public Board Board => _board;
    public RelaxedSearch Relaxed => _relaxed;

    /// <summary>Ends the search early, from another thread, with <see cref="SearchOutcome.CalledOff"/>.</summary>
    public CancellationToken CallOff { get; init; }

    /// <summary>
    /// A floor on the moves still needed: for the all-out goal every car still in the lot leaves once, plus the
    /// fewest non-leaving moves of the looser game; for the other goals the must-move floor.
    /// <see cref="int.MaxValue"/> when the goal is proved out of reach.
    /// </summary>
    public int Floor(ReadOnlySpan<byte> state)
    {
        if (_board.Goal != GoalKind.AllOut)
        {
            if (_board.Goal == GoalKind.CarOut && state[_board.TargetCar] == Board.Gone) return 0;
            var must = _mustMove.Floor(state);
            return must == MustMoveBound.Impossible ? Infinite : must;
        }
        var bumps = _relaxed.MinBumps(state);
        if (bumps == RelaxedSearch.Impossible) return Infinite;
        if (bumps == RelaxedSearch.Unknown) bumps = 0;
        return BoardOps.Remaining(state) + bumps;
    }

    public SearchResult Shortest(byte[] start) => Run(start, shortest: true);

    public SearchResult Any(byte[] start) => Run(start, shortest: false);

    private SearchResult Run(byte[] start, bool shortest)
    {
        var states = new List<byte[]>();
        var cost = new List<int>();
        var parent = new List<int>();
        var via = new List<SolverMove>();
        var index = new Dictionary<StateKey, int>();
        var queue = new PriorityQueue<int, long>();
        var occupancy = new byte[_board.CellCount];
        var moves = new List<SolverMove>();

        var startFloor = Floor(start);
        if (startFloor == Infinite) return new SearchResult(SearchOutcome.NoSolution, [], 0);
        Add(start, 0, -1, default, startFloor);
        var expanded = 0;
        while (queue.TryDequeue(out var node, out _))
        {
            var state = states[node];
            BoardOps.Fill(_board, state, occupancy);
            if (BoardOps.IsGoal(_board, state, occupancy)) return new SearchResult(SearchOutcome.Solved, Path(node), expanded);
            if (++expanded > _budget) return new SearchResult(SearchOutcome.OverBudget, [], expanded);
            if (CallOff.IsCancellationRequested) return new SearchResult(SearchOutcome.CalledOff, [], expanded);
            BoardOps.Moves(_board, state, occupancy, moves);
            foreach (var move in moves)
            {
                var next = BoardOps.Apply(state, move);
                var g = cost[node] + 1;
                if (index.TryGetValue(new StateKey(next), out var seen))
                {
                    if (cost[seen] <= g) continue;
                    cost[seen] = g;
                    parent[seen] = node;
                    via[seen] = move;
                    queue.Enqueue(seen, Priority(g, Floor(next)));
                    continue;
                }
                var floor = Floor(next);
                if (floor == Infinite) continue;
                Add(next, g, node, move, floor);
            }
        }
        return new SearchResult(SearchOutcome.NoSolution, [], expanded);

        void Add(byte[] state, int g, int from, SolverMove move, int floor)
        {
            var id = states.Count;
            states.Add(state);
            cost.Add(g);
            parent.Add(from);
            via.Add(move);
            index[new StateKey(state)] = id;
            queue.Enqueue(id, Priority(g, floor));
        }

        // Ties go to the deeper node, so a search whose floor is exact walks straight to a solution.
        long Priority(int g, int floor) => shortest ? (long)(g + floor) * 4096 - g : (long)floor * 4096 - g;

        List<SolverMove> Path(int node)
        {
            var path = new List<SolverMove>();
            for (var n = node; parent[n] >= 0; n = parent[n]) path.Add(via[n]);
            path.Reverse();
            return path;
        }
    }
}
