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
    // Cars let out after the move at hand, with where they stood, and cells that came free and are yet to be looked from.
    private readonly List<(int Car, byte Position)> _letOut = new();
    private readonly List<int> _freed = new();

    /// <summary>States looked at over every call so far: the work it did, whatever the clock says.</summary>
    public long Explored { get; private set; }

    /// <summary>
    /// Fewest moves that do not leave the lot before the goal holds; <see cref="Impossible"/> or <see cref="Unknown"/>.
    /// <paramref name="atMost"/>, when known, is what it cannot exceed: then the deepest round need not be looked
    /// through.
    /// </summary>
    public int MinBumps(ReadOnlySpan<byte> state, int atMost = int.MaxValue)
    {
        state.CopyTo(_start);
        BoardOps.Fill(board, _start, _startOccupancy);
        BoardOps.ExitAll(board, _start, _startOccupancy);
        var known = _known.Find(_start);
        if (known >= 0) return _answers[known];
        var result = Search(atMost);
        _known.Add(_start);
        _answers.Add(result);
        return result;
    }

    /// <summary>
    /// Breadth first from <see cref="_start"/>; each round of the search is a run of numbers in the visited set. Each
    /// move is made on one working copy of the cars and cells and taken back after, cars that it lets out included.
    /// </summary>
    private int Search(int atMost)
    {
        if (BoardOps.IsGoal(board, _start, _startOccupancy)) return 0;
        _visited.Clear();
        _visited.Add(_start);
        var from = 0;
        for (var bumps = 1; from < _visited.Count; bumps++)
        {
            if (bumps >= atMost) return atMost;
            var to = _visited.Count;
            for (var id = from; id < to; id++)
            {
                _visited[id].CopyTo(_moved);
                BoardOps.Fill(board, _moved, _occupancy);
                var left = BoardOps.Remaining(_moved);
                for (var car = 0; car < _moved.Length; car++)
                {
                    var position = _moved[car];
                    if (position == Board.Gone) continue;
                    for (var direction = -1; direction <= 1; direction += 2)
                    {
                        var run = BoardOps.Slide(board, _occupancy, car, position, direction).Distance;
                        for (var k = 1; k <= run; k++)
                        {
                            var stop = (byte)(position + direction * k);
                            Shift(car, position, stop);
                            var exits = LetOut(car, position, stop);
                            var reached = exits == left;
                            if (!reached && _visited.Find(_moved) < 0)
                            {
                                if (_visited.Count >= budget) return Unknown;
                                _visited.Add(_moved);
                                Explored++;
                            }
                            TakeBack(exits);
                            Shift(car, stop, position);
                            if (reached) return bumps;
                        }
                    }
                }
            }
            from = to;
        }
        return Impossible;
    }

    private void Shift(int car, byte from, byte to)
    {
        BoardOps.Mark(board, car, from, _occupancy, 0);
        BoardOps.Mark(board, car, to, _occupancy, (ushort)(car + 1));
        _moved[car] = to;
    }

    /// <summary>
    /// Lets out every car that can leave once the car has moved: only a car whose way out runs over a cell that
    /// came free can, and each that leaves frees its own cells. The cars let out, with where they stood, are kept
    /// for <see cref="TakeBack"/>; returns how many.
    /// </summary>
    private int LetOut(int car, byte from, byte to)
    {
        _letOut.Clear();
        _freed.Clear();
        for (var i = 0; i < board.Length[car]; i++)
        {
            var cell = board.CellIndex(car, from + i);
            if (_occupancy[cell] == 0) _freed.Add(cell);
        }
        while (_freed.Count > 0)
        {
            var cell = _freed[^1];
            _freed.RemoveAt(_freed.Count - 1);
            var column = cell % board.Columns;
            var row = cell / board.Columns;
            TryOut(column, row, 1, 0);
            TryOut(column, row, -1, 0);
            TryOut(column, row, 0, 1);
            TryOut(column, row, 0, -1);
        }
        return _letOut.Count;
    }

    /// <summary>The first car from the free cell one way, when it lies along that line and its way out over the cell is clear.</summary>
    private void TryOut(int column, int row, int stepColumn, int stepRow)
    {
        var c = column + stepColumn;
        var r = row + stepRow;
        while (c >= 0 && c < board.Columns && r >= 0 && r < board.Rows && _occupancy[r * board.Columns + c] == 0)
        {
            c += stepColumn;
            r += stepRow;
        }
        if (c < 0 || c >= board.Columns || r < 0 || r >= board.Rows) return;
        var value = _occupancy[r * board.Columns + c];
        if (value == BoardOps.FixedCell) return;
        var other = value - 1;
        if (board.Horizontal[other] != (stepRow == 0)) return;
        // It drives back towards the free cell: the step's opposite, along its own axis.
        var direction = board.Horizontal[other] ? -stepColumn : -stepRow;
        if (!BoardOps.Slide(board, _occupancy, other, _moved[other], direction).Leaves) return;
        _letOut.Add((other, _moved[other]));
        for (var i = 0; i < board.Length[other]; i++)
        {
            var cell = board.CellIndex(other, _moved[other] + i);
            _occupancy[cell] = 0;
            _freed.Add(cell);
        }
        _moved[other] = Board.Gone;
    }

    private void TakeBack(int exits)
    {
        for (var i = exits - 1; i >= 0; i--)
        {
            var (car, position) = _letOut[i];
            _moved[car] = position;
            BoardOps.Mark(board, car, position, _occupancy, (ushort)(car + 1));
        }
    }
}
