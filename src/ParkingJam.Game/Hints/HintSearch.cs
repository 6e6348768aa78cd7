using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Hints;

/// <summary>
/// The next move of a shortest way out from where the cars stand, found on a worker thread so the frame never waits
/// for the solver. The board and state are copies the search owns.
/// </summary>
public sealed class HintSearch
{
    /// <summary>Nodes the search may expand; every shipped level's hardest state stays far below it.</summary>
    public const int Budget = 400_000;

    private readonly Task<SolverMove?> _task;

    public HintSearch(Board board, byte[] state)
    {
        State = state.ToArray();
        var start = State.ToArray();
        _task = Task.Run(() => NextMove(board, start));
    }

    /// <summary>The cars' positions the search started from.</summary>
    public byte[] State { get; }

    public bool Done => _task.IsCompleted;

    /// <summary>The move to show, or none when the goal already holds or no way out was found.</summary>
    public SolverMove? Move => _task.IsCompletedSuccessfully ? _task.Result : null;

    /// <summary>The first move of a shortest solution from <paramref name="state"/>, or none.</summary>
    public static SolverMove? NextMove(Board board, byte[] state)
    {
        var result = new Search(board, Budget).Shortest(state);
        return result.Outcome == SearchOutcome.Solved && result.Moves.Count > 0 ? result.Moves[0] : null;
    }

    /// <summary>The length of a shortest solution from the level's start, or none when the search gave up.</summary>
    public static int? ShortestFromStart(Board board)
    {
        var result = new Search(board, Budget).Shortest(board.Start.ToArray());
        return result.Outcome == SearchOutcome.Solved ? result.Moves.Count : null;
    }
}
