namespace ParkingJam.Game.Solving;

/// <summary>
/// How a tap-and-swipe player meets a level: every car that can leave does so at once; when none can (a stuck
/// point), some car has to be slid aside. <see cref="Forced"/> counts the fewest such slides before the goal holds.
/// </summary>
/// <param name="Solved">the goal was reached within the state cap</param>
/// <param name="Forced">fewest slides that leave a car in the lot (forced repositions)</param>
/// <param name="Moves">the whole play: the slides with every exit between them, in order</param>
/// <param name="WorstStuckSwipes">most swipes that move something at one stuck point on the way</param>
/// <param name="FirstStuckKey">the first stuck position, the same for any turn or mirror of it; "-" when there is none</param>
public sealed record TapPlayResult(bool Solved, int Forced, IReadOnlyList<SolverMove> Moves, int WorstStuckSwipes, string FirstStuckKey);

public static class TapPlay
{
    public const int DefaultStateCap = 100_000;

    /// <summary>Breadth-first over stuck points, one slide a layer, every exit taken for free in between.</summary>
    public static TapPlayResult Play(Board board, int stateCap = DefaultStateCap) => Play(board, board.Start, stateCap);

    /// <summary>The same from any state of the board.</summary>
    public static TapPlayResult Play(Board board, ReadOnlySpan<byte> from, int stateCap = DefaultStateCap)
    {
        var occupancy = new ushort[board.CellCount];
        var start = from.ToArray();
        var startExits = Settle(board, start, occupancy);
        var firstKey = BoardOps.IsGoal(board, start, occupancy) ? "-" : StuckKey.Of(board, start);

        var states = new List<byte[]> { start };
        var parent = new List<int> { -1 };
        var via = new List<SolverMove> { default };
        var exits = new List<List<SolverMove>> { startExits };
        var seen = new StateSet(board.CarCount);
        seen.Add(start);
        var layer = new List<int> { 0 };
        var moves = new List<SolverMove>();
        for (var depth = 0; layer.Count > 0; depth++)
        {
            var next = new List<int>();
            foreach (var node in layer)
            {
                BoardOps.Fill(board, states[node], occupancy);
                if (BoardOps.IsGoal(board, states[node], occupancy)) return Result(node, depth);
            }
            foreach (var node in layer)
            {
                BoardOps.Fill(board, states[node], occupancy);
                BoardOps.Moves(board, states[node], occupancy, moves);
                foreach (var move in moves)
                {
                    var state = BoardOps.Apply(states[node], move);
                    var after = Settle(board, state, occupancy);
                    BoardOps.Fill(board, states[node], occupancy);
                    if (seen.Find(state) >= 0) continue;
                    seen.Add(state);
                    if (states.Count >= stateCap) return new TapPlayResult(false, depth, [], 0, firstKey);
                    next.Add(states.Count);
                    states.Add(state);
                    parent.Add(node);
                    via.Add(move);
                    exits.Add(after);
                }
            }
            layer = next;
        }
        return new TapPlayResult(false, 0, [], 0, firstKey);

        TapPlayResult Result(int node, int forced)
        {
            var chain = new List<int>();
            for (var n = node; n >= 0; n = parent[n]) chain.Add(n);
            chain.Reverse();
            var play = new List<SolverMove>();
            var worst = 0;
            var swipes = new List<SolverMove>();
            for (var k = 0; k < chain.Count; k++)
            {
                var n = chain[k];
                if (k > 0) play.Add(via[n]);
                play.AddRange(exits[n]);
                if (k + 1 < chain.Count)
                {
                    BoardOps.Fill(board, states[n], occupancy);
                    BoardOps.Moves(board, states[n], occupancy, swipes);
                    worst = Math.Max(worst, swipes.Count);
                }
            }
            return new TapPlayResult(true, forced, play, worst, firstKey);
        }
    }

    /// <summary>Lets every car that can leave go, wave after wave, and lists the exits in the order they went.</summary>
    public static List<SolverMove> Settle(Board board, byte[] state, ushort[] occupancy)
    {
        BoardOps.Fill(board, state, occupancy);
        var exits = new List<SolverMove>();
        bool changed;
        do
        {
            changed = false;
            for (var car = 0; car < state.Length; car++)
            {
                if (state[car] == Board.Gone) continue;
                for (var direction = 1; direction >= -1; direction -= 2)
                {
                    var outcome = BoardOps.Slide(board, occupancy, car, state[car], direction);
                    if (!outcome.Leaves) continue;
                    exits.Add(new SolverMove(car, direction, true, outcome.Distance));
                    BoardOps.Mark(board, car, state[car], occupancy, 0);
                    state[car] = Board.Gone;
                    changed = true;
                    break;
                }
            }
        } while (changed);
        return exits;
    }
}
