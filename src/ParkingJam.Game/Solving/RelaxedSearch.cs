namespace ParkingJam.Game.Solving;

/// <summary>
/// A looser game in which a swiped car may stop anywhere along its free way, not only against what stops it.
/// Everything the real game can do, this game can do too, and here letting a car leave never hurts; so when a
/// goal is out of reach here, it is out of reach in the real game, and the fewest non-leaving moves needed here
/// is a floor for the real game.
/// </summary>
public sealed class RelaxedSearch(Board board, int budget = 5_000)
{
    public const int Impossible = int.MaxValue;
    public const int Unknown = -1;

    // States already answered (after every free car left), with their answers.
    private readonly StateSet _known = new(board.CarCount);
    private readonly List<int> _answers = new();
    private readonly StateSet _visited = new(board.CarCount);
    private readonly byte[] _start = new byte[board.CarCount];
    private readonly byte[] _moved = new byte[board.CarCount];
    private readonly ushort[] _startOccupancy = new ushort[board.CellCount];
    private readonly ushort[] _occupancy = new ushort[board.CellCount];
    private readonly ushort[] _movedOccupancy = new ushort[board.CellCount];

    /// <summary>States looked at over every call so far: the work it did, whatever the clock says.</summary>
    public long Explored { get; private set; }

    /// <summary>Fewest moves that do not leave the lot before the goal holds; <see cref="Impossible"/> or <see cref="Unknown"/>.</summary>
    public int MinBumps(ReadOnlySpan<byte> state)
    {
        state.CopyTo(_start);
        BoardOps.Fill(board, _start, _startOccupancy);
        BoardOps.ExitAll(board, _start, _startOccupancy);
        var known = _known.Find(_start);
        if (known >= 0) return _answers[known];
        var result = Search();
        _known.Add(_start);
        _answers.Add(result);
        return result;
    }

    /// <summary>Breadth first from <see cref="_start"/>; each round of the search is a run of numbers in the visited set.</summary>
    private int Search()
    {
        if (BoardOps.IsGoal(board, _start, _startOccupancy)) return 0;
        _visited.Clear();
        _visited.Add(_start);
        var from = 0;
        for (var bumps = 1; from < _visited.Count; bumps++)
        {
            var to = _visited.Count;
            for (var id = from; id < to; id++)
            {
                var state = _visited[id];
                BoardOps.Fill(board, state, _occupancy);
                for (var car = 0; car < state.Length; car++)
                {
                    if (state[car] == Board.Gone) continue;
                    for (var direction = -1; direction <= 1; direction += 2)
                    {
                        var run = BoardOps.Slide(board, _occupancy, car, state[car], direction).Distance;
                        for (var k = 1; k <= run; k++)
                        {
                            _visited[id].CopyTo(_moved);
                            _moved[car] = (byte)(state[car] + direction * k);
                            _occupancy.CopyTo(_movedOccupancy, 0);
                            BoardOps.Mark(board, car, state[car], _movedOccupancy, 0);
                            BoardOps.Mark(board, car, _moved[car], _movedOccupancy, (ushort)(car + 1));
                            BoardOps.ExitAll(board, _moved, _movedOccupancy);
                            if (BoardOps.IsGoal(board, _moved, _movedOccupancy)) return bumps;
                            if (_visited.Find(_moved) >= 0) continue;
                            if (_visited.Count >= budget) return Unknown;
                            _visited.Add(_moved);
                            Explored++;
                        }
                    }
                }
            }
            from = to;
        }
        return Impossible;
    }
}
