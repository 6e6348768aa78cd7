using System.Diagnostics.CodeAnalysis;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Hints;

/// <summary>A shortest way out from one state: its moves and the cars' positions before each of them.</summary>
public sealed class ShortestWay
{
    private readonly List<byte[]> _states = new();

    public ShortestWay(byte[] from, IReadOnlyList<SolverMove> moves)
    {
        Moves = moves;
        _states.Add(from.ToArray());
        foreach (var move in moves) _states.Add(BoardOps.Apply(_states[^1], move));
    }

    public IReadOnlyList<SolverMove> Moves { get; }

    /// <summary>The next move from <paramref name="state"/> when the cars stand as at one of the way's steps: what is left
    /// of a shortest way is a shortest way from there.</summary>
    public SolverMove? NextFrom(ReadOnlySpan<byte> state)
    {
        for (var i = 0; i < Moves.Count; i++)
            if (state.SequenceEqual(_states[i])) return Moves[i];
        return null;
    }

    /// <summary>The goal already holds at the way's end.</summary>
    public bool EndsAt(ReadOnlySpan<byte> state) => state.SequenceEqual(_states[^1]);

    /// <summary>Nodes the search may expand; every shipped level's hardest state stays far below it.</summary>
    public const int Budget = 400_000;

    /// <summary>A shortest way from <paramref name="state"/>, or none when the search gave up or found none.</summary>
    public static ShortestWay? Find(Board board, byte[] state, CancellationToken callOff = default)
    {
        var result = new Search(board, Budget) { CallOff = callOff }.Shortest(state, Search.QuickBudget);
        return result.Outcome == SearchOutcome.Solved ? new ShortestWay(state, result.Moves) : null;
    }
}

/// <summary>
/// A shortest way out from where the cars stand, found on a worker thread so the frame never waits for the solver.
/// The state is a copy the search owns.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "Its owners are components, which end in OnDestroyed: CallOff is its end and frees the source.")]
public sealed class HintSearch
{
    private readonly Task<ShortestWay?> _task;
    private readonly CancellationTokenSource _callOff = new();
    private bool _calledOff;

    public HintSearch(Board board, byte[] state)
    {
        State = state.ToArray();
        var start = State.ToArray();
        var callOff = _callOff.Token;
        _task = Task.Run(() => ShortestWay.Find(board, start, callOff));
    }

    /// <summary>Stops the search: its level has closed, and its answer would only keep the solver's memory busy.</summary>
    public void CallOff()
    {
        if (_calledOff) return;
        _calledOff = true;
        _callOff.Cancel();
        _callOff.Dispose();
    }

    /// <summary>The cars' positions the search started from.</summary>
    public byte[] State { get; }

    public bool Done => _task.IsCompleted;

    /// <summary>The way found, or none (not done yet, gave up, or no way).</summary>
    public ShortestWay? Way => _task.IsCompletedSuccessfully ? _task.Result : null;

    /// <summary>Waits for the search, at most <paramref name="timeout"/>.</summary>
    public void Wait(TimeSpan timeout) => _task.Wait(timeout);
}
