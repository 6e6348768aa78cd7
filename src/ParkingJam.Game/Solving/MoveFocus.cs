namespace ParkingJam.Game.Solving;

/// <summary>
/// The cars a shortest way can start with, for a search that wants ways of at most a given length. Some car is sure
/// to move on every such way (the boss car, a car on the puzzle lane, any car still in a jam). Whether its swipes go
/// and how far depends only on the cells of its lane up to what stops it; its moving matters only to cars that could
/// drive into those cells or against it. Those cars, and the cars their own swipes depend on in turn, are the focus.
/// A swipe of any other car touches none of the focus's cells, so on any way the first move of a focus car can be
/// swapped to the front: the way stays as long and ends where it did. Trying only the focus's moves keeps a shortest
/// way, while cars far apart stop being tried in every order.
///
/// What keeps the focus small is the length wanted: besides one move of each car it must move, such a way has only
/// a few moves to spare, and a car that would need more of them than that to reach the focus's cells (its own first
/// move when it need not move at all, and one for each car in its lane that must get out of its way) cannot reach
/// them on the way.
/// </summary>
public sealed class MoveFocus
{
    private readonly Board board;
    private readonly List<int> _members = new();
    private readonly List<int> _best = new();
    // Car marks: this round's members carry the round's number.
    private readonly int[] _round;
    private int _roundNumber;
    private readonly ulong[] _chosen;
    private ulong[] _needed = [];
    private int _spare;

    public MoveFocus(Board board)
    {
        this.board = board;
        _round = new int[board.CarCount];
        _chosen = new ulong[CarSet.Words(board.CarCount)];
    }

    /// <summary>Cars in the focus the last <see cref="Find"/> chose.</summary>
    public int Count => _best.Count;

    /// <summary>Whether the car's moves are worth trying: it is in the focus, and a way wanted has room for its move.</summary>
    public bool Contains(int car) => CarSet.Has(_chosen, car) && Cost(car) <= _spare;

    /// <summary>
    /// The smallest focus grown from a car of <paramref name="sure"/> (cars every way wanted moves), where the cars of
    /// <paramref name="needed"/> move once at no cost and a way has <paramref name="spare"/> moves more.
    /// </summary>
    public void Find(ReadOnlySpan<byte> state, ReadOnlySpan<ushort> occupancy, ulong[] needed, ReadOnlySpan<ulong> sure, int spare)
    {
        _needed = needed;
        _spare = spare;
        _best.Clear();
        var bound = spare < 0 ? 0 : int.MaxValue;
        for (var seed = 0; seed < state.Length && bound > 1; seed++)
        {
            if (!CarSet.Has(sure, seed) || state[seed] == Board.Gone || !Grow(seed, state, occupancy, bound)) continue;
            _best.Clear();
            _best.AddRange(_members);
            bound = _members.Count;
        }
        Array.Clear(_chosen);
        foreach (var car in _best) CarSet.Add(_chosen, car);
    }

    /// <summary>The focus grown from the seed into <see cref="_members"/>; false once it reaches <paramref name="bound"/> cars.</summary>
    private bool Grow(int seed, ReadOnlySpan<byte> state, ReadOnlySpan<ushort> occupancy, int bound)
    {
        _roundNumber++;
        _members.Clear();
        Join(seed);
        for (var i = 0; i < _members.Count; i++)
        {
            var car = _members[i];
            // With this car's move the first of the focus on a way, the moves before it have only what is left.
            var spare = _spare - Cost(car);
            if (spare < 0) continue;
            var position = state[car];
            var length = board.Length[car];
            for (var along = position; along < position + length; along++) Across(car, board.CellIndex(car, along), occupancy, spare);
            Along(car, position + length, 1, occupancy, spare);
            Along(car, position - 1, -1, occupancy, spare);
            if (_members.Count >= bound) return false;
        }
        return true;
    }

    private void Join(int car)
    {
        if (_round[car] == _roundNumber) return;
        _round[car] = _roundNumber;
        _members.Add(car);
    }

    private bool InFocus(int car) => _round[car] == _roundNumber;

    /// <summary>Moves a car needs beyond those it is sure to get: one, when it need not move at all.</summary>
    private int Cost(int car) => CarSet.Has(_needed, car) ? 0 : 1;

    /// <summary>The car's way one direction: every free cell, and what stops it, when that could move on the way.</summary>
    private void Along(int car, int from, int direction, ReadOnlySpan<ushort> occupancy, int spare)
    {
        var size = board.LaneSize(car);
        for (var along = from; along >= 0 && along < size; along += direction)
        {
            var cell = board.CellIndex(car, along);
            var value = occupancy[cell];
            if (value == BoardOps.FixedCell) return;
            if (value != 0)
            {
                if (Cost(value - 1) <= spare) Join(value - 1);
                return;
            }
            Across(car, cell, occupancy, spare);
        }
    }

    /// <summary>
    /// Cars on the line through the cell across the car's lane that are turned along that line and could reach the
    /// cell on the way: nothing fixed and no car of the focus between, and the moves they and the cars crossing the
    /// line between would need within the spare ones.
    /// </summary>
    private void Across(int car, int cell, ReadOnlySpan<ushort> occupancy, int spare)
    {
        var columns = board.Columns;
        var alongRows = board.Horizontal[car];
        var column = cell % columns;
        var row = cell / columns;
        for (var direction = -1; direction <= 1; direction += 2)
        {
            var c = column;
            var r = row;
            var cost = 0;
            while (true)
            {
                if (alongRows) r += direction;
                else c += direction;
                if (c < 0 || c >= columns || r < 0 || r >= board.Rows) break;
                var value = occupancy[r * columns + c];
                if (value == 0) continue;
                if (value == BoardOps.FixedCell) break;
                var other = value - 1;
                if (InFocus(other)) break;
                cost += Cost(other);
                if (cost > spare) break;
                if (board.Horizontal[other] == board.Horizontal[car]) continue;
                Join(other);
                break;
            }
        }
    }
}
