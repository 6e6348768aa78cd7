using System.Numerics;

namespace ParkingJam.Game.Solving;

/// <summary>
/// A floor on the moves a goal needs, from the cars that must move at least once: the boss car's way to the edge
/// (or the puzzle lane) must be emptied; every car in it must move off those cells, which needs the cells it
/// sweeps on the way emptied first, and so on. Where a car could go either way, only the cars needed both ways
/// count; a car in the mover's own lane can only get out of its way by going the same way (cars never pass each
/// other). Each such car costs at least one move.
/// </summary>
public sealed class MustMoveBound(Board board, int depth = 6)
{
    public const int Impossible = int.MaxValue;
    private readonly byte[] _occupancy = new byte[board.CellCount];
    // Every list the bound needs is made once: the search asks for the floor of every state it meets.
    private readonly List<int> _edge = new();
    private readonly List<int> _targets = TargetCellsOf(board);
    private readonly List<int>[] _sweeps = Enumerable.Range(0, Math.Max(1, depth)).Select(_ => new List<int>()).ToArray();

    public bool Applies => board.CarCount <= 64 && board.Goal != GoalKind.AllOut;

    public int Floor(ReadOnlySpan<byte> state)
    {
        if (!Applies) return 0;
        BoardOps.Fill(board, state, _occupancy);
        if (board.Goal == GoalKind.CarOut)
        {
            var target = board.TargetCar;
            if (state[target] == Board.Gone) return 0;
            var best = Impossible;
            for (var direction = -1; direction <= 1; direction += 2)
            {
                var cells = SweepToEdge(target, state[target], direction);
                if (cells is null) continue;
                var needed = Blockers(state, cells, depth, target, direction);
                if (needed is { } set) best = Math.Min(best, BitOperations.PopCount(set | Bit(target)));
            }
            return best;
        }
        var must = Blockers(state, _targets, depth, -1, 0);
        return must is { } m ? BitOperations.PopCount(m) : Impossible;
    }

    private static ulong Bit(int car) => 1UL << car;

    private static List<int> TargetCellsOf(Board board)
    {
        var targets = new List<int>();
        for (var i = 0; i < board.CellCount; i++) if (board.TargetCells[i]) targets.Add(i);
        return targets;
    }

    /// <summary>
    /// Cars standing on the cells (the way of <paramref name="mover"/> going <paramref name="moverDirection"/>),
    /// with what each needs to get off them; null when one cannot.
    /// </summary>
    private ulong? Blockers(ReadOnlySpan<byte> state, List<int> cells, int level, int mover, int moverDirection)
    {
        ulong set = 0;
        foreach (var cell in cells)
        {
            var value = _occupancy[cell];
            if (value == 0 || value == BoardOps.FixedCell) continue;
            var car = value - 1;
            if ((set & Bit(car)) != 0) continue;
            set |= Bit(car);
            if (level == 0) continue;
            var sameLane = mover >= 0 && board.Horizontal[mover] == board.Horizontal[car] && board.Lane[mover] == board.Lane[car];
            var vacate = Vacate(state, car, cells, level - 1, sameLane ? moverDirection : 0);
            if (vacate is null) return null;
            set |= vacate.Value;
        }
        return set;
    }

    /// <summary>
    /// Cars that must move for <paramref name="car"/> to get off the cells, whichever way it goes (only
    /// <paramref name="onlyWay"/> when that is not 0).
    /// </summary>
    private ulong? Vacate(ReadOnlySpan<byte> state, int car, List<int> cells, int level, int onlyWay)
    {
        ulong? common = null;
        for (var direction = -1; direction <= 1; direction += 2)
        {
            if (onlyWay != 0 && direction != onlyWay) continue;
            var sweep = SweepToClear(car, state[car], direction, cells, _sweeps[level]);
            if (sweep is null) continue;
            var needed = Blockers(state, sweep, level, car, direction);
            if (needed is null) continue;
            common = common is { } c ? c & needed.Value : needed.Value;
        }
        return common;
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
