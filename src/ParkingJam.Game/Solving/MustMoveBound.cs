using System.Numerics;

namespace ParkingJam.Game.Solving;

/// <summary>
/// A floor on the moves a goal needs, from the cars that must move at least once: the boss car's way to the edge
/// (or the puzzle lane) must be emptied; every car in it must move off those cells, which needs the cells it
/// sweeps on the way emptied first, and so on. Where a car could go either way, only the cars needed both ways
/// count; a car in the mover's own lane can only get out of its way by going the same way (cars never pass each
/// other). Each such car costs at least one move. More are certain when a car that must move could go either way
/// but each way needs cars outside that set: as many as the cheaper way needs, counted the same way within it.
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
    // Each pair's own pairs come just before it: its first way's from its start to its split, its other way's from
    // there to itself.
    private int[] _pairStart = new int[16];
    private int[] _pairSplit = new int[16];
    // Cells each car must at some time be off, as far as the floor is sure of it: the car, and where its cells are.
    private readonly List<(int Car, int Start, int Count)> _clears = new();
    private readonly List<int> _clearCells = new();
    private readonly List<int> _clearUnion = new();
    private readonly List<int> _clearSweep = new();
    // The outermost pairs both of whose ways need an outside car, the cars counted with the ways chosen so far, and the
    // cheapest choice yet.
    private const int MostChoices = 12;
    private readonly List<int> _forcing = new();
    private readonly ulong[] _chosen;
    private int _cheapest;
    // Whether the boss car must for sure get out of a way it needs cleared, before it leaves.
    private bool _aside;
    // The look at a list of cells each car was last noted in.
    private readonly int[] _lookedAt;
    private int _looks;
    // The cars already counted, one set per level of pairs within pairs.
    private readonly ulong[] _bases;
    // Per level too: the cars the pairs added up so far can count, and those of the pair at hand.
    private readonly ulong[] _used;
    private readonly ulong[] _reach;

    public MustMoveBound(Board board, int depth = 6)
    {
        this.board = board;
        this.depth = depth;
        _words = CarSet.Words(board.CarCount);
        _occupancy = new ushort[board.CellCount];
        _readAt = new int[board.CellCount];
        _lookedAt = new int[board.CarCount];
        _targets = TargetCellsOf(board);
        _sweeps = Enumerable.Range(0, Math.Max(1, depth)).Select(_ => new List<int>()).ToArray();
        _found = new ulong[(depth + 1) * _words];
        _common = new ulong[Math.Max(1, depth) * _words];
        _firstWay = new ulong[Math.Max(1, depth) * _words];
        _eitherWay = new ulong[16 * _words];
        _bases = new ulong[(depth + 2) * _words];
        _used = new ulong[(depth + 2) * _words];
        _reach = new ulong[(depth + 2) * _words];
        _chosen = new ulong[(MostChoices + 1) * _words];
    }

    public bool Applies => board.Goal != GoalKind.AllOut;

    public int Floor(ReadOnlySpan<byte> state)
    {
        if (!Applies) return 0;
        BoardOps.Fill(board, state, _occupancy);
        return Weigh(state);
    }

    /// <summary>The floor of a state whose cells are already known (as <see cref="BoardOps.Fill"/> makes them).</summary>
    public int Floor(ReadOnlySpan<byte> state, ReadOnlySpan<ushort> occupancy)
    {
        if (!Applies) return 0;
        occupancy.CopyTo(_occupancy);
        return Weigh(state);
    }

    private int Weigh(ReadOnlySpan<byte> state)
    {
        _round++;
        if (board.Goal == GoalKind.CarOut)
        {
            var target = board.TargetCar;
            if (state[target] == Board.Gone) return 0;
            var best = Impossible;
            for (var direction = -1; direction <= 1; direction += 2)
            {
                var cells = SweepToEdge(target, state[target], direction);
                _eitherWayCount = 0;
                DropClears(0);
                if (cells is null || !Blockers(state, cells, depth, target, direction)) continue;
                var needed = Found(depth);
                // Found on a way that must clear before the boss car leaves, it must first move out of that way.
                _aside = CarSet.Has(needed, target);
                CarSet.Add(needed, target);
                best = Math.Min(best, Way(state, needed));
            }
            return best;
        }
        _eitherWayCount = 0;
        DropClears(0);
        _aside = false;
        return Blockers(state, _targets, depth, -1, 0) ? Way(state, Found(depth)) : Impossible;
    }

    /// <summary>The moves a way to the goal needs with these cars to move.</summary>
    private int Way(ReadOnlySpan<byte> state, Span<ulong> needed) => CarSet.Count(needed) + Extra(state, needed);

    /// <summary>
    /// Moves certain beyond one for each of <paramref name="needed"/>: for every car that must move and could go
    /// either way, the fewest cars outside the set that either way needs, itself counted the same way within it.
    /// Cars that could go either way whose ways share no car add up; otherwise the largest counts.
    /// </summary>
    private int Extra(ReadOnlySpan<byte> state, Span<ulong> needed)
    {
        needed.CopyTo(Base(0));
        var (apart, largest) = MostExtra(0, _eitherWayCount, 0);
        if (_aside) apart++;
        var used = Used(0);
        var reach = Reach(0);
        for (var i = 0; i < _clears.Count; i++)
        {
            if (!MovesTwice(state, i, needed, reach)) continue;
            largest = Math.Max(largest, 1);
            if (CarSet.Overlaps(reach, used)) continue;
            CarSet.UnionWith(used, reach);
            apart++;
        }
        return Math.Max(Math.Max(apart, largest), CheapestChoice() + (_aside ? 1 : 0));
    }

    /// <summary>
    /// The fewest cars outside the base that the cars which could go either way need, whichever way each goes, the
    /// ways weighed together so that a car two of them could share counts once (what the ways' own pairs add is left
    /// out). Tried only when few such cars need an outside car both ways.
    /// </summary>
    private int CheapestChoice()
    {
        _forcing.Clear();
        var outer = Base(0);
        for (var pair = _eitherWayCount - 1; pair >= 0; pair = _pairStart[pair] - 1)
            if (CarSet.Outside(EitherWay(2 * pair), outer) && CarSet.Outside(EitherWay(2 * pair + 1), outer)) _forcing.Add(pair);
        if (_forcing.Count < 2 || _forcing.Count > MostChoices) return 0;
        outer.CopyTo(Chosen(0));
        _cheapest = int.MaxValue;
        Choose(0, 0);
        return _cheapest;
    }

    private void Choose(int index, int count)
    {
        if (index == _forcing.Count)
        {
            _cheapest = count;
            return;
        }
        var chosen = Chosen(index);
        var next = Chosen(index + 1);
        for (var side = 0; side < 2; side++)
        {
            var way = EitherWay(2 * _forcing[index] + side);
            var more = 0;
            for (var w = 0; w < _words; w++)
            {
                more += BitOperations.PopCount(way[w] & ~chosen[w]);
                next[w] = chosen[w] | way[w];
            }
            if (count + more < _cheapest) Choose(index + 1, count + more);
        }
    }

    private Span<ulong> Chosen(int index) => _chosen.AsSpan(index * _words, _words);

    /// <summary>
    /// Whether the car of the <paramref name="entry"/>-th cells to clear must, besides its one move, move again or
    /// have a car outside <paramref name="needed"/> move: it must be off other cells too at some time, and no single
    /// move takes it off all of them with only cars of the set out of its way. Those outside cars go into
    /// <paramref name="outside"/>. Only a car's first entry counts.
    /// </summary>
    private bool MovesTwice(ReadOnlySpan<byte> state, int entry, Span<ulong> needed, Span<ulong> outside)
    {
        var car = _clears[entry].Car;
        var union = _clearUnion;
        union.Clear();
        for (var i = 0; i < _clears.Count; i++)
        {
            if (_clears[i].Car != car) continue;
            if (i < entry) return false;
            for (var k = 0; k < _clears[i].Count; k++)
                if (!union.Contains(_clearCells[_clears[i].Start + k])) union.Add(_clearCells[_clears[i].Start + k]);
        }
        if (union.Count == _clears[entry].Count) return false;
        outside.Clear();
        for (var direction = -1; direction <= 1; direction += 2)
        {
            var sweep = SweepToClear(car, state[car], direction, union, _clearSweep);
            if (sweep is null) continue;
            var free = true;
            foreach (var cell in sweep)
            {
                var value = _occupancy[cell];
                if (value == 0 || value == BoardOps.FixedCell || CarSet.Has(needed, value - 1)) continue;
                CarSet.Add(outside, value - 1);
                free = false;
            }
            if (free) return false;
        }
        return true;
    }

    /// <summary>Notes that the car must at some time be off the cells.</summary>
    private void MustClear(int car, List<int> cells)
    {
        _clears.Add((car, _clearCells.Count, cells.Count));
        _clearCells.AddRange(cells);
    }

    private void DropClears(int from)
    {
        if (from >= _clears.Count) return;
        _clearCells.RemoveRange(_clears[from].Start, _clearCells.Count - _clears[from].Start);
        _clears.RemoveRange(from, _clears.Count - from);
    }

    /// <summary>The extra of the outermost pairs recorded in [<paramref name="from"/>, <paramref name="to"/>), over the base set of the level.</summary>
    private (int Apart, int Largest) MostExtra(int from, int to, int level)
    {
        var apart = 0;
        var largest = 0;
        var used = Used(level);
        used.Clear();
        var asideCounted = _aside;
        for (var pair = to - 1; pair >= from; pair = _pairStart[pair] - 1)
        {
            var extra = Math.Min(WayExtra(2 * pair, _pairStart[pair], _pairSplit[pair], level),
                WayExtra(2 * pair + 1, _pairSplit[pair], pair, level));
            if (extra == 0) continue;
            largest = Math.Max(largest, extra);
            // The boss car's move aside is one move, whichever pairs count on it.
            if (level == 0 && (Aside(EitherWay(2 * pair)) || Aside(EitherWay(2 * pair + 1))))
            {
                if (asideCounted) continue;
                asideCounted = true;
            }
            // The cars this pair's count can come from: every way recorded within it, outside the base.
            var reach = Reach(level);
            reach.Clear();
            for (var inner = _pairStart[pair]; inner <= pair; inner++)
            {
                CarSet.UnionWith(reach, EitherWay(2 * inner));
                CarSet.UnionWith(reach, EitherWay(2 * inner + 1));
            }
            var below = Base(level);
            for (var w = 0; w < _words; w++) reach[w] &= ~below[w];
            if (CarSet.Overlaps(reach, used)) continue;
            CarSet.UnionWith(used, reach);
            apart += extra;
        }
        return (apart, largest);
    }

    /// <summary>Cars a way needs outside the level's base set, and what its own pairs add over both.</summary>
    private int WayExtra(int way, int from, int to, int level)
    {
        var cars = EitherWay(way);
        var outside = level == 0 && !_aside && Aside(cars) ? 1 : 0;
        var below = Base(level);
        for (var w = 0; w < _words; w++) outside += BitOperations.PopCount(cars[w] & ~below[w]);
        if (from == to || level + 1 >= _bases.Length / _words) return outside;
        var inner = Base(level + 1);
        below.CopyTo(inner);
        CarSet.UnionWith(inner, cars);
        var (apart, largest) = MostExtra(from, to, level + 1);
        return outside + Math.Max(apart, largest);
    }

    /// <summary>Whether a way needs the boss car out of it: before it leaves, so a move more.</summary>
    private bool Aside(ReadOnlySpan<ulong> cars) => board.Goal == GoalKind.CarOut && CarSet.Has(cars, board.TargetCar);

    private Span<ulong> Base(int level) => _bases.AsSpan(level * _words, _words);

    private Span<ulong> Used(int level) => _used.AsSpan(level * _words, _words);

    private Span<ulong> Reach(int level) => _reach.AsSpan(level * _words, _words);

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

    /// <summary>
    /// Whether moving the car from <paramref name="from"/> to <paramref name="to"/> (or out) could change the last
    /// floor: it stands on, or comes onto, a cell that floor looked at. When not, the floor stays exactly as it was.
    /// </summary>
    public bool Touches(int car, byte from, byte to) =>
        DependsOn(car, from) || (to != Board.Gone && DependsOn(car, to));

    private Span<ulong> Found(int level) => _found.AsSpan(level * _words, _words);

    private Span<ulong> Common(int level) => _common.AsSpan(level * _words, _words);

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
        var look = ++_looks;
        foreach (var cell in cells)
        {
            var value = _occupancy[cell];
            _readAt[cell] = _round;
            if (value == 0 || value == BoardOps.FixedCell) continue;
            var car = value - 1;
            // A car already needed for another reason still must get off these cells.
            if (_lookedAt[car] != look) MustClear(car, cells);
            _lookedAt[car] = look;
            if (CarSet.Has(set, car)) continue;
            CarSet.Add(set, car);
            if (level == 0) continue;
            var sameLane = mover >= 0 && board.Horizontal[mover] == board.Horizontal[car] && board.Lane[mover] == board.Lane[car];
            if (!Vacate(state, car, cells, level - 1, sameLane ? moverDirection : 0)) return false;
            CarSet.UnionWith(set, Common(level - 1));
        }
        return true;
    }

    /// <summary>
    /// Cars that must move for <paramref name="car"/> to get off the cells, whichever way it goes (only
    /// <paramref name="onlyWay"/> when that is not 0), into <see cref="Common"/> of the level; false when it cannot.
    /// </summary>
    private bool Vacate(ReadOnlySpan<byte> state, int car, List<int> cells, int level, int onlyWay)
    {
        // What a way needs inside is certain only when it is the car's one way: a car with two records its own pair
        // after the pairs its ways recorded, which belong to the ways.
        var mark = _eitherWayCount;
        var split = mark;
        var clearMark = _clears.Count;
        var common = Common(level);
        var first = FirstWay(level);
        var ways = 0;
        for (var direction = -1; direction <= 1; direction += 2)
        {
            if (onlyWay != 0 && direction != onlyWay) continue;
            var before = _eitherWayCount;
            var clearsBefore = _clears.Count;
            var sweep = SweepToClear(car, state[car], direction, cells, _sweeps[level]);
            if (sweep is null || !Blockers(state, sweep, level, car, direction))
            {
                _eitherWayCount = before;
                DropClears(clearsBefore);
                continue;
            }
            var needed = Found(level);
            if (ways++ == 0)
            {
                needed.CopyTo(common);
                needed.CopyTo(first);
                split = _eitherWayCount;
                continue;
            }
            CarSet.IntersectWith(common, needed);
            RecordEitherWay(first, needed, mark, split);
            DropClears(clearMark);
        }
        return ways > 0;
    }

    private Span<ulong> FirstWay(int level) => _firstWay.AsSpan(level * _words, _words);

    private void RecordEitherWay(Span<ulong> one, Span<ulong> other, int start, int split)
    {
        if ((_eitherWayCount + 1) * 2 * _words > _eitherWay.Length) Array.Resize(ref _eitherWay, _eitherWay.Length * 2);
        if (_eitherWayCount == _pairStart.Length)
        {
            Array.Resize(ref _pairStart, _pairStart.Length * 2);
            Array.Resize(ref _pairSplit, _pairSplit.Length * 2);
        }
        _pairStart[_eitherWayCount] = start;
        _pairSplit[_eitherWayCount] = split;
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
