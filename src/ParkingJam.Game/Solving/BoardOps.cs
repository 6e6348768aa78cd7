using ParkingJam.Game.Content;

namespace ParkingJam.Game.Solving;

/// <summary>
/// The game's movement rule applied to solver states. A state holds each movable car's position along its lane,
/// or <see cref="Board.Gone"/> once it has left.
/// </summary>
public static class BoardOps
{
    public const ushort FixedCell = ushort.MaxValue;

    /// <summary>Occupancy grid: 0 free, <see cref="FixedCell"/> for fixed cells, car index + 1 for a car.</summary>
    public static void Fill(Board board, ReadOnlySpan<byte> state, Span<ushort> occupancy)
    {
        for (var i = 0; i < occupancy.Length; i++) occupancy[i] = board.Fixed[i] ? FixedCell : (ushort)0;
        for (var car = 0; car < state.Length; car++)
            if (state[car] != Board.Gone) Mark(board, car, state[car], occupancy, (ushort)(car + 1));
    }

    public static void Mark(Board board, int car, int position, Span<ushort> occupancy, ushort value)
    {
        for (var i = 0; i < board.Length[car]; i++) occupancy[board.CellIndex(car, position + i)] = value;
    }

    public static SlideOutcome Slide(Board board, ReadOnlySpan<ushort> occupancy, int car, byte position, int direction) =>
        GridRules.Slide(occupancy, board.Columns, board.Rows, board.SpanOf(car, position), direction);

    /// <summary>Every move that changes the state: a car that leaves or slides at least one cell.</summary>
    public static void Moves(Board board, ReadOnlySpan<byte> state, ReadOnlySpan<ushort> occupancy, List<SolverMove> moves)
    {
        moves.Clear();
        for (var car = 0; car < state.Length; car++)
        {
            if (state[car] == Board.Gone) continue;
            for (var direction = -1; direction <= 1; direction += 2)
            {
                var outcome = Slide(board, occupancy, car, state[car], direction);
                if (outcome.Moves) moves.Add(new SolverMove(car, direction, outcome.Leaves, outcome.Distance));
            }
        }
    }

    public static byte[] Apply(ReadOnlySpan<byte> state, SolverMove move)
    {
        var next = new byte[state.Length];
        Apply(state, move, next);
        return next;
    }

    /// <summary>The state after the move, written into <paramref name="next"/>.</summary>
    public static void Apply(ReadOnlySpan<byte> state, SolverMove move, Span<byte> next)
    {
        state.CopyTo(next);
        next[move.Car] = move.Leaves ? Board.Gone : (byte)(state[move.Car] + move.Direction * move.Distance);
    }

    public static int Remaining(ReadOnlySpan<byte> state)
    {
        var count = 0;
        foreach (var p in state) if (p != Board.Gone) count++;
        return count;
    }

    public static bool IsGoal(Board board, ReadOnlySpan<byte> state, ReadOnlySpan<ushort> occupancy) => board.Goal switch
    {
        GoalKind.AllOut => Remaining(state) == 0,
        GoalKind.CarOut => state[board.TargetCar] == Board.Gone,
        _ => CellsClear(board, occupancy),
    };

    private static bool CellsClear(Board board, ReadOnlySpan<ushort> occupancy)
    {
        for (var i = 0; i < occupancy.Length; i++)
            if (board.TargetCells[i] && occupancy[i] != 0 && occupancy[i] != FixedCell) return false;
        return true;
    }

    /// <summary>Cars that can leave right now, in either direction.</summary>
    public static int FreeCars(Board board, ReadOnlySpan<byte> state, ReadOnlySpan<ushort> occupancy)
    {
        var free = 0;
        for (var car = 0; car < state.Length; car++)
        {
            if (state[car] == Board.Gone) continue;
            if (Slide(board, occupancy, car, state[car], 1).Leaves || Slide(board, occupancy, car, state[car], -1).Leaves) free++;
        }
        return free;
    }

    /// <summary>
    /// Lets every car that can leave do so, again and again until none can (leaving never blocks another car's way,
    /// so the result does not depend on the order). State and occupancy are updated in place.
    /// </summary>
    public static void ExitAll(Board board, Span<byte> state, Span<ushort> occupancy)
    {
        bool changed;
        do
        {
            changed = false;
            for (var car = 0; car < state.Length; car++)
            {
                if (state[car] == Board.Gone) continue;
                if (!Slide(board, occupancy, car, state[car], 1).Leaves && !Slide(board, occupancy, car, state[car], -1).Leaves) continue;
                Mark(board, car, state[car], occupancy, 0);
                state[car] = Board.Gone;
                changed = true;
            }
        } while (changed);
    }
}
