using ParkingJam.Game.Solving;

namespace ParkingJam.Autoplay;

/// <summary>
/// The plan a level is played by. It is kept while the cars stand where it expects them before one of its moves,
/// and made again only when they do not: after a crash, a re-seat, or a car that stopped short. A plan follows the
/// floor straight to a way out (over all levels hardly longer than the shortest ones, found in a fraction of the
/// time), and is a shortest one only when that finds none; or, asked for, a shortest one first (another way through a
/// lot where the first plan's cars wedged).
/// </summary>
internal sealed class PlanKeeper(bool shortestFirst = false)
{
    private const int Budget = 400_000;
    private SolverMove[] _moves = [];
    // The cars' positions before each move of the plan, and after its last.
    private readonly List<byte[]> _states = new();
    private Board? _board;
    private int _at;

    /// <summary>Plans made so far.</summary>
    public int Plans { get; private set; }

    /// <summary>The moves left from where the cars stand, or none when no way out is found.</summary>
    public IReadOnlyList<SolverMove>? From(Board board, byte[] state)
    {
        var kept = _board is not null && SameLanes(_board, board, state) ? Find(state) : -1;
        if (kept < 0)
        {
            if (!Plan(board, state)) return null;
            kept = 0;
        }
        _at = kept;
        return new ArraySegment<SolverMove>(_moves, kept, _moves.Length - kept);
    }

    /// <summary>The first step of the plan at or after the current one whose cars stand as they do now.</summary>
    private int Find(byte[] state)
    {
        for (var i = _at; i < _states.Count; i++)
            if (_states[i].AsSpan().SequenceEqual(state)) return i;
        return -1;
    }

    private bool Plan(Board board, byte[] state)
    {
        Plans++;
        _board = null;
        _moves = [];
        _states.Clear();
        var search = new Search(board, Budget);
        var plan = shortestFirst ? search.Shortest(state, Search.QuickBudget) : search.Any(state, Search.QuickBudget);
        if (plan.Outcome != SearchOutcome.Solved) plan = shortestFirst ? search.Any(state) : search.Shortest(state, plan);
        if (plan.Outcome != SearchOutcome.Solved) return false;
        _board = board;
        _moves = [.. plan.Moves];
        _states.Add(state);
        foreach (var move in _moves) _states.Add(BoardOps.Apply(_states[^1], move));
        return true;
    }

    /// <summary>The same cars, those still in the lot in the same lanes: a reading of the lot the plan was made for.</summary>
    private static bool SameLanes(Board a, Board b, byte[] state)
    {
        if (a.CarCount != b.CarCount || a.Goal != b.Goal || a.TargetCar != b.TargetCar) return false;
        for (var car = 0; car < a.CarCount; car++)
        {
            if (state[car] == Board.Gone) continue;
            if (a.Lane[car] != b.Lane[car] || a.Horizontal[car] != b.Horizontal[car] || a.Length[car] != b.Length[car]) return false;
        }
        return true;
    }
}
