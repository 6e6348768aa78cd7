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

    private readonly Dictionary<StateKey, int> _cache = new();

    /// <summary>Fewest moves that do not leave the lot before the goal holds; <see cref="Impossible"/> or <see cref="Unknown"/>.</summary>
    public int MinBumps(ReadOnlySpan<byte> state)
    {
        var start = state.ToArray();
        var occupancy = new byte[board.CellCount];
        BoardOps.Fill(board, start, occupancy);
        BoardOps.ExitAll(board, start, occupancy);
        var key = new StateKey(start);
        if (_cache.TryGetValue(key, out var known)) return known;
        var result = Search(start, occupancy);
        _cache[key] = result;
        return result;
    }

    private int Search(byte[] start, byte[] startOccupancy)
    {
        if (BoardOps.IsGoal(board, start, startOccupancy)) return 0;
        var visited = new HashSet<StateKey> { new(start) };
        var frontier = new List<byte[]> { start };
        var occupancy = new byte[board.CellCount];
        for (var bumps = 1; frontier.Count > 0; bumps++)
        {
            var next = new List<byte[]>();
            foreach (var state in frontier)
            {
                BoardOps.Fill(board, state, occupancy);
                for (var car = 0; car < state.Length; car++)
                {
                    if (state[car] == Board.Gone) continue;
                    for (var direction = -1; direction <= 1; direction += 2)
                    {
                        var run = BoardOps.Slide(board, occupancy, car, state[car], direction).Distance;
                        for (var k = 1; k <= run; k++)
                        {
                            var moved = (byte[])state.Clone();
                            moved[car] = (byte)(state[car] + direction * k);
                            var movedOccupancy = (byte[])occupancy.Clone();
                            BoardOps.Mark(board, car, state[car], movedOccupancy, 0);
                            BoardOps.Mark(board, car, moved[car], movedOccupancy, (byte)(car + 1));
                            BoardOps.ExitAll(board, moved, movedOccupancy);
                            if (BoardOps.IsGoal(board, moved, movedOccupancy)) return bumps;
                            if (!visited.Add(new StateKey(moved))) continue;
                            if (visited.Count > budget) return Unknown;
                            next.Add(moved);
                        }
                    }
                }
            }
            frontier = next;
        }
        return Impossible;
    }
}
