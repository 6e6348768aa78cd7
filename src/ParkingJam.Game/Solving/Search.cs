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
/// first solution taken off the queue is a shortest one; quick mode follows the floor greedily to any solution,
/// the fewest moves first among states of the same floor.
/// </summary>
public sealed class Search
{
    private const int Infinite = int.MaxValue;
    private readonly Board _board;
    private readonly RelaxedSearch _relaxed;
    private readonly MustMoveBound _mustMove;
    // The floor of the state being expanded, to tell which of its moves cannot lower it.
    private readonly MustMoveBound _expanding;
    private readonly int _budget;

    public Search(Board board, int budget = 200_000, RelaxedSearch? relaxed = null)
    {
        _board = board;
        _budget = budget;
        _relaxed = relaxed ?? new RelaxedSearch(board);
        _mustMove = new MustMoveBound(board);
        _expanding = new MustMoveBound(board);
    }

    public Board Board => _board;
    public RelaxedSearch Relaxed => _relaxed;

    /// <summary>States whose floor was worked out, over every search so far: the work done, whatever the clock says.</summary>
    public long Weighed { get; private set; }

    /// <summary>Ends the search early, from another thread, with <see cref="SearchOutcome.CalledOff"/>.</summary>
    public CancellationToken CallOff { get; init; }

    /// <summary>
    /// A floor on the moves still needed: for the all-out goal every car still in the lot leaves once, plus the
    /// fewest non-leaving moves of the looser game; for the other goals the must-move floor.
    /// <see cref="int.MaxValue"/> when the goal is proved out of reach.
    /// </summary>
    public int Floor(ReadOnlySpan<byte> state)
    {
        Weighed++;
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

    /// <summary>
    /// Nodes a quick search is worth when a shortest search can follow it: on every shipped level the floor leads out
    /// within a few hundred, and where it leads nowhere the shortest search alone is far quicker.
    /// </summary>
    public const int QuickBudget = 5_000;

    /// <summary>
    /// A shortest solution. The quick one comes first: when it is as long as the floor it is a shortest one, and
    /// otherwise only shorter ones are looked for, which keeps the search to the states that could lead to one.
    /// The quick one may expand <paramref name="quickBudget"/> nodes (the whole budget unless given).
    /// </summary>
    public SearchResult Shortest(byte[] start, int? quickBudget = null) => Shortest(start, Any(start, quickBudget));

    /// <summary>A shortest solution from <paramref name="start"/>, given the quick search already made from there.</summary>
    public SearchResult Shortest(byte[] start, SearchResult quick)
    {
        if (quick.Outcome is SearchOutcome.NoSolution or SearchOutcome.CalledOff) return quick;
        var solved = quick.Outcome == SearchOutcome.Solved;
        if (solved && quick.Moves.Count <= Floor(start)) return quick;
        var shorter = Run(start, shortest: true, solved ? quick.Moves.Count : Infinite, _budget);
        return shorter.Outcome == SearchOutcome.NoSolution && solved
            ? quick with { Expanded = quick.Expanded + shorter.Expanded }
            : shorter with { Expanded = quick.Expanded + shorter.Expanded };
    }

    /// <summary>Any solution, expanding at most <paramref name="budget"/> nodes (the search's budget unless given).</summary>
    public SearchResult Any(byte[] start, int? budget = null) => Run(start, shortest: false, Infinite, Math.Min(budget ?? _budget, _budget));

    /// <summary>Shortest mode keeps only states from which a solution could take fewer than <paramref name="cap"/> moves.</summary>
    private SearchResult Run(byte[] start, bool shortest, int cap, int budget)
    {
        // Every state met lives in one arena; a node's number is its state's number there.
        var states = new StateSet(start.Length);
        var nodes = new List<Node>();
        var queue = new PriorityQueue<int, long>();
        var occupancy = new ushort[_board.CellCount];
        var moves = new List<SolverMove>();
        var next = new byte[start.Length];

        var startFloor = Floor(start);
        if (startFloor == Infinite) return new SearchResult(SearchOutcome.NoSolution, [], 0);
        Add(start, 0, -1, default, startFloor);
        var expanded = 0;
        while (queue.TryDequeue(out var node, out _))
        {
            var state = states[node];
            BoardOps.Fill(_board, state, occupancy);
            if (BoardOps.IsGoal(_board, state, occupancy)) return new SearchResult(SearchOutcome.Solved, Path(node), expanded);
            if (++expanded > budget) return new SearchResult(SearchOutcome.OverBudget, [], expanded);
            if (CallOff.IsCancellationRequested) return new SearchResult(SearchOutcome.CalledOff, [], expanded);
            BoardOps.Moves(_board, state, occupancy, moves);
            var g = nodes[node].Cost + 1;
            // At the cap, a move whose car the floor does not depend on leads past it: skip it unweighed.
            var atCap = shortest && _expanding.Applies && (long)g + _expanding.Floor(state) >= cap;
            foreach (var move in moves)
            {
                if (atCap && !_expanding.DependsOn(move.Car, state[move.Car])) continue;
                BoardOps.Apply(states[node], move, next);
                var seen = states.Find(next);
                if (seen >= 0)
                {
                    if (nodes[seen].Cost <= g) continue;
                    var known = Floor(next);
                    if (known == Infinite || (shortest && (long)g + known >= cap)) continue;
                    nodes[seen] = new Node(g, node, move);
                    queue.Enqueue(seen, Priority(g, known));
                    continue;
                }
                var floor = Floor(next);
                if (floor == Infinite || (shortest && (long)g + floor >= cap)) continue;
                Add(next, g, node, move, floor);
            }
        }
        return new SearchResult(SearchOutcome.NoSolution, [], expanded);

        void Add(ReadOnlySpan<byte> state, int g, int from, SolverMove move, int floor)
        {
            var id = states.Add(state);
            nodes.Add(new Node(g, from, move));
            queue.Enqueue(id, Priority(g, floor));
        }

        // Shortest: ties go to the deeper node, so a search whose floor is exact walks straight to a solution. Quick:
        // ties go to the shallower one, so moves that leave the floor as it is are not piled up.
        long Priority(int g, int floor) => shortest ? (long)(g + floor) * 4096 - g : (long)floor * 4096 + g;

        List<SolverMove> Path(int node)
        {
            var path = new List<SolverMove>();
            for (var n = node; nodes[n].Parent >= 0; n = nodes[n].Parent) path.Add(nodes[n].Via);
            path.Reverse();
            return path;
        }
    }

    /// <summary>The cheapest way to a state found so far: its moves from the start, the state before, the move.</summary>
    private readonly record struct Node(int Cost, int Parent, SolverMove Via);
}
