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

public sealed record SearchResult(SearchOutcome Outcome, IReadOnlyList<SolverMove> Moves, int Expanded)
{
    /// <summary>Some state or move was left out because every way through it would reach the length cap.</summary>
    public bool Capped { get; init; }
}

/// <summary>
/// Best-first search over the cars' positions. Shortest mode is A* with a floor that never overestimates, so the
/// first solution taken off the queue is a shortest one; quick mode follows the floor greedily to any solution,
/// the fewest moves first among states of the same floor.
/// </summary>
public sealed class Search
{
    private const int Infinite = int.MaxValue;
    // The states a search may keep, in bytes, and what each costs besides its cars' positions (its node, number, slot).
    private const int StateMemory = 256 << 20;
    private const int NodeBytes = 32;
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
    public int Floor(ReadOnlySpan<byte> state) => Floor(state, int.MaxValue);

    /// <summary>The floor, knowing the looser game needs at most <paramref name="bumpsAtMost"/> non-leaving moves.</summary>
    private int Floor(ReadOnlySpan<byte> state, int bumpsAtMost)
    {
        Weighed++;
        if (_board.Goal != GoalKind.AllOut)
        {
            if (_board.Goal == GoalKind.CarOut && state[_board.TargetCar] == Board.Gone) return 0;
            var must = _mustMove.Floor(state);
            return must == MustMoveBound.Impossible ? Infinite : must;
        }
        var bumps = _relaxed.MinBumps(state, bumpsAtMost);
        if (bumps == RelaxedSearch.Impossible) return Infinite;
        if (bumps == RelaxedSearch.Unknown) bumps = 0;
        return BoardOps.Remaining(state) + bumps;
    }

    /// <summary>
    /// Nodes a quick search is worth when a shortest search can follow it: on nearly every shipped level the floor
    /// leads out within a few dozen; where it takes longer (a few hundred on two puzzle levels) or leads nowhere, the
    /// shortest search alone is quicker.
    /// </summary>
    public const int QuickBudget = 250;

    /// <summary>
    /// A shortest solution. A quick one is looked for first, in at most <paramref name="quickBudget"/> nodes
    /// (<see cref="QuickBudget"/> unless given): when it is as long as the floor it is a shortest one.
    /// </summary>
    public SearchResult Shortest(byte[] start, int? quickBudget = null) => Shortest(start, Any(start, quickBudget ?? QuickBudget));

    /// <summary>
    /// A shortest solution from <paramref name="start"/>, given the quick search already made from there. Ways of the
    /// floor's length are ruled out, then of one move more, and so on up to the quick one's (or until a way turns up):
    /// a search that wants no longer ways than a length close to the floor keeps few states, and at that length leaves
    /// the moves that cannot lower the floor untried.
    /// </summary>
    public SearchResult Shortest(byte[] start, SearchResult quick)
    {
        if (quick.Outcome is SearchOutcome.NoSolution or SearchOutcome.CalledOff) return quick;
        var known = quick.Outcome == SearchOutcome.Solved ? quick.Moves.Count : Infinite;
        var expanded = quick.Expanded;
        for (var length = Floor(start); length < known; length++)
        {
            var shorter = Run(start, shortest: true, length + 1, _budget - expanded);
            expanded += shorter.Expanded;
            // A search that left nothing out for being too long has seen every state there is.
            if (shorter.Outcome != SearchOutcome.NoSolution || !shorter.Capped) return shorter with { Expanded = expanded };
        }
        return quick with { Expanded = expanded };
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
        var capped = false;
        var most = StateMemory / (start.Length + NodeBytes);
        while (queue.TryDequeue(out var node, out _))
        {
            var state = states[node];
            BoardOps.Fill(_board, state, occupancy);
            if (BoardOps.IsGoal(_board, state, occupancy)) return new SearchResult(SearchOutcome.Solved, Path(node), expanded);
            if (++expanded > budget || states.Count > most) return new SearchResult(SearchOutcome.OverBudget, [], expanded);
            if (CallOff.IsCancellationRequested) return new SearchResult(SearchOutcome.CalledOff, [], expanded);
            BoardOps.Moves(_board, state, occupancy, moves);
            var g = nodes[node].Cost + 1;
            // The floor here tells which moves cannot change it: those of cars it never looked at, onto cells it
            // never looked at.
            var here = _expanding.Applies ? _expanding.Floor(state) : 0;
            // In a jam, one move changes the looser game's count by at most one.
            var bumps = _expanding.Applies ? RelaxedSearch.Unknown : _relaxed.MinBumps(state);
            var bumpsAtMost = bumps is RelaxedSearch.Unknown or RelaxedSearch.Impossible ? int.MaxValue : bumps + 1;
            // At the cap, a move whose car the floor does not depend on leads past it: skip it unweighed.
            var atCap = shortest && _expanding.Applies && (long)g + here >= cap;
            foreach (var move in moves)
            {
                if (atCap && !_expanding.DependsOn(move.Car, state[move.Car]))
                {
                    capped = true;
                    continue;
                }
                BoardOps.Apply(states[node], move, next);
                var seen = states.Find(next);
                if (seen >= 0 && nodes[seen].Cost <= g) continue;
                var floor = FloorAfter(state, move, next, occupancy, here, bumpsAtMost);
                if (floor == Infinite) continue;
                if (shortest && (long)g + floor >= cap)
                {
                    capped = true;
                    continue;
                }
                if (seen < 0) Add(next, g, node, move, floor);
                else
                {
                    nodes[seen] = new Node(g, node, move);
                    queue.Enqueue(seen, Priority(g, floor));
                }
            }
        }
        return new SearchResult(SearchOutcome.NoSolution, [], expanded) { Capped = capped };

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

    /// <summary>
    /// The floor after a move from the state just weighed by <see cref="_expanding"/> (<paramref name="here"/>, with
    /// <paramref name="occupancy"/> its cells): the same when the move touches nothing that floor looked at, and
    /// otherwise worked out on the cells with the car moved, put back after.
    /// </summary>
    private int FloorAfter(ReadOnlySpan<byte> state, SolverMove move, byte[] next, Span<ushort> occupancy, int here, int bumpsAtMost)
    {
        if (!_expanding.Applies) return Floor(next, bumpsAtMost);
        var from = state[move.Car];
        if (!_expanding.Touches(move.Car, from, next[move.Car])) return here == MustMoveBound.Impossible ? Infinite : here;
        if (next[move.Car] == Board.Gone && move.Car == _board.TargetCar) return 0;
        BoardOps.Mark(_board, move.Car, from, occupancy, 0);
        if (!move.Leaves) BoardOps.Mark(_board, move.Car, next[move.Car], occupancy, (ushort)(move.Car + 1));
        var floor = _mustMove.Floor(next, occupancy);
        if (!move.Leaves) BoardOps.Mark(_board, move.Car, next[move.Car], occupancy, 0);
        BoardOps.Mark(_board, move.Car, from, occupancy, (ushort)(move.Car + 1));
        return floor == MustMoveBound.Impossible ? Infinite : floor;
    }

    /// <summary>The cheapest way to a state found so far: its moves from the start, the state before, the move.</summary>
    private readonly record struct Node(int Cost, int Parent, SolverMove Via);
}
