using System.Numerics;

namespace ParkingJam.Game.Solving;

/// <summary>
/// A floor on the moves a goal needs, from the cars that must move at least once: the boss car's way to the edge
/// (or the puzzle lane) must be emptied; every car in it must move off those cells, which needs the cells it
/// sweeps on the way emptied first, and so on. Where a car could go either way, only the cars needed both ways
/// count; a car in the mover's own lane can only get out of its way by going the same way (cars never pass each
/// other). Each such car costs at least one move. One more move is certain when a car that must move could go
/// either way but each way needs a car outside that set.
/// </summary>
public sealed class MustMoveBound
{
    public const int Impossible = int.MaxValue;
    private readonly Board board;
    private readonly int depth;
    private readonly int _words;
    private readonly ushort[] _occupancy;
    // Cells the last floor looked at: a car standing on none of them changes nothing by moving off.
    private readonly int[] _readAt;
    private int _round;
    // Every list and set the bound needs is made once: the search asks for the floor of every state it meets.
    private readonly List<int> _edge = new();
    private readonly List<int> _targets;
    private readonly List<int>[] _sweeps;
    // Car sets, one per level of the chain: the blockers found at that level, and what moving one of them off the
    // cells needs whichever way it goes.
    private readonly ulong[] _found;
    private readonly ulong[] _common;
    // For each car that must move and could go either way: what each way needs, side by side.
    private readonly ulong[] _firstWay;
    private ulong[] _eitherWay;
    private int _eitherWayCount;

    public MustMoveBound(Board board, int depth = 6)
    {
        this.board = board;
        this.depth = depth;
        _words = Math.Max(1, (board.CarCount + 63) / 64);
        _occupancy = new ushort[board.CellCount];
        _readAt = new int[board.CellCount];
        _targets = TargetCellsOf(board);
        _sweeps = Enumerable.Range(0, Math.Max(1, depth)).Select(_ => new List<int>()).ToArray();
        _found = new ulong[(depth + 1) * _words];
        _common = new ulong[Math.Max(1, depth) * _words];
        _firstWay = new ulong[Math.Max(1, depth) * _words];
        _eitherWay = new ulong[16 * _words];
    }

    public bool Applies => board.Goal != GoalKind.AllOut;

    public int Floor(ReadOnlySpan<byte> state)
    {
        if (!Applies) return 0;
        _round++;
        BoardOps.Fill(board, state, _occupancy);
        if (board.Goal == GoalKind.CarOut)
        {
            var target = board.TargetCar;
            if (state[target] == Board.Gone) return 0;
            var best = Impossible;
            for (var direction = -1; direction <= 1; direction += 2)
            {
                var cells = SweepToEdge(target, state[target], direction);
                _eitherWayCount = 0;
                if (cells is null || !Blockers(state, cells, depth, target, direction)) continue;
                var needed = Found(depth);
                Add(needed, target);
                best = Math.Min(best, Count(needed) + OneMore(needed));
            }
            return best;
        }
        _eitherWayCount = 0;
        return Blockers(state, _targets, depth, -1, 0) ? Count(Found(depth)) + OneMore(Found(depth)) : Impossible;
    }

    /// <summary>1 when some car that must move needs, whichever way it goes, a car outside <paramref name="needed"/>.</summary>
    private int OneMore(Span<ulong> needed)
    {
        for (var pair = 0; pair < _eitherWayCount; pair++)
            if (Outside(EitherWay(2 * pair), needed) && Outside(EitherWay(2 * pair + 1), needed)) return 1;
        return 0;
    }

    private static bool Outside(Span<ulong> set, Span<ulong> of)
    {
        for (var w = 0; w < set.Length; w++) if ((set[w] & ~of[w]) != 0) return true;
        return false;
    }

    private Span<ulong> EitherWay(int index) => _eitherWay.AsSpan(index * _words, _words);

    /// <summary>
    /// Whether the last floor depended on the car where it stands. When it did not, moving it (or letting it
    /// leave) cannot lower the floor: the cells it leaves were never looked at, and a car more anywhere never
    /// lowers it. The target car always counts.
    /// </summary>
    public bool DependsOn(int car, byte position)
    {
        if (car == board.TargetCar) return true;
        for (var i = 0; i < board.Length[car]; i++)
            if (_readAt[board.CellIndex(car, position + i)] == _round) return true;
        return false;
    }

    private Span<ulong> Found(int level) => _found.AsSpan(level * _words, _words);

    private Span<ulong> Common(int level) => _common.AsSpan(level * _words, _words);

    private static bool Has(Span<ulong> set, int car) => (set[car >> 6] & (1UL << car)) != 0;

    private static void Add(Span<ulong> set, int car) => set[car >> 6] |= 1UL << car;

    private static int Count(Span<ulong> set)
    {
        var count = 0;
        foreach (var word in set) count += BitOperations.PopCount(word);
        return count;
    }

    private static List<int> TargetCellsOf(Board board)
    {
        var targets = new List<int>();
        for (var i = 0; i < board.CellCount; i++) if (board.TargetCells[i]) targets.Add(i);
        return targets;
    }

    /// <summary>
    /// Cars standing on the cells (the way of <paramref name="mover"/> going <paramref name="moverDirection"/>),
    /// with what each needs to get off them, into <see cref="Found"/> of the level; false when one cannot.
    /// </summary>
    private bool Blockers(ReadOnlySpan<byte> state, List<int> cells, int level, int mover, int moverDirection)
    {
        var set = Found(level);
        set.Clear();
        foreach (var cell in cells)
        {
            var value = _occupancy[cell];
            _readAt[cell] = _round;
            if (value == 0 || value == BoardOps.FixedCell) continue;
            var car = value - 1;
            if (Has(set, car)) continue;
            Add(set, car);
            if (level == 0) continue;
            var sameLane = mover >= 0 && board.Horizontal[mover] == board.Horizontal[car] && board.Lane[mover] == board.Lane[car];
            if (!Vacate(state, car, cells, level - 1, sameLane ? moverDirection : 0)) return false;
            var vacate = Common(level - 1);
            for (var w = 0; w < set.Length; w++) set[w] |= vacate[w];
        }
        return true;
    }

    /// <summary>
    /// Cars that must move for <paramref name="car"/> to get off the cells, whichever way it goes (only
    /// <paramref name="onlyWay"/> when that is not 0), into <see cref="Common"/> of the level; false when it cannot.
    /// </summary>
    private bool Vacate(ReadOnlySpan<byte> state, int car, List<int> cells, int level, int onlyWay)
    {
        // What a way needs inside is certain only when it is the car's one way: a car with two drops the pairs its
        // ways recorded and records its own.
        var mark = _eitherWayCount;
        var common = Common(level);
        var first = FirstWay(level);
        var ways = 0;
        for (var direction = -1; direction <= 1; direction += 2)
        {
            if (onlyWay != 0 && direction != onlyWay) continue;
            var before = _eitherWayCount;
            var sweep = SweepToClear(car, state[car], direction, cells, _sweeps[level]);
            if (sweep is null || !Blockers(state, sweep, level, car, direction))
            {
                _eitherWayCount = before;
                continue;
            }
            var needed = Found(level);
            if (ways++ == 0)
            {
                needed.CopyTo(common);
                needed.CopyTo(first);
                continue;
            }
            for (var w = 0; w < common.Length; w++) common[w] &= needed[w];
            _eitherWayCount = mark;
            RecordEitherWay(first, needed);
        }
        return ways > 0;
    }

    private Span<ulong> FirstWay(int level) => _firstWay.AsSpan(level * _words, _words);

    private void RecordEitherWay(Span<ulong> one, Span<ulong> other)
    {
        if ((_eitherWayCount + 1) * 2 * _words > _eitherWay.Length) Array.Resize(ref _eitherWay, _eitherWay.Length * 2);
        one.CopyTo(EitherWay(2 * _eitherWayCount));
        other.CopyTo(EitherWay(2 * _eitherWayCount + 1));
        _eitherWayCount++;
    }

    /// <summary>Cells from the car's end to the lot's edge; null when a fixed cell is in the way.</summary>
    private List<int>? SweepToEdge(int car, int position, int direction)
    {
        var size = board.LaneSize(car);
        var cells = _edge;
        cells.Clear();
        for (var i = direction > 0 ? position + board.Length[car] : position - 1; i >= 0 && i < size; i += direction)
        {
            var index = board.CellIndex(car, i);
            if (board.Fixed[index]) return null;
            cells.Add(index);
        }
        return cells;
    }

    /// <summary>Cells the car passes through until none of its cells is among <paramref name="avoid"/>, into
    /// <paramref name="cells"/>; null if a fixed cell stops it.</summary>
    private List<int>? SweepToClear(int car, int position, int direction, List<int> avoid, List<int> cells)
    {
        var size = board.LaneSize(car);
        var length = board.Length[car];
        cells.Clear();
        for (var shift = 1; ; shift++)
        {
            var low = position + direction * shift;
            var entering = direction > 0 ? low + length - 1 : low;
            if (entering < 0 || entering >= size) return cells;
            var index = board.CellIndex(car, entering);
            if (board.Fixed[index]) return null;
            cells.Add(index);
            var clear = true;
            for (var i = 0; i < length && clear; i++)
                if (avoid.Contains(board.CellIndex(car, low + i))) clear = false;
            if (clear) return cells;
        }
    }
}
