namespace ParkingJam.Game.Solving;

/// <summary>How long a player who sends every free car and swipes at random when stuck takes, in swipes.</summary>
public readonly record struct SwiperFigures(double Mean, int Percentile90, bool Capped);

/// <summary>
/// A player without a plan: every car that can leave goes; at a stuck point one of the swipes that move
/// something is taken at random. Each exit and each random swipe counts. Seeded, so a level's figures stay put.
/// </summary>
public static class RandomSwiper
{
    public const int DefaultRuns = 100;
    public const int Cap = 1_000;

    public static SwiperFigures Measure(Board board, int runs = DefaultRuns, int seed = 1)
    {
        var random = new Random(seed);
        var counts = new int[runs];
        var capped = false;
        for (var run = 0; run < runs; run++)
        {
            counts[run] = Run(board, board.Start, random, Cap, out var reached);
            capped |= !reached;
        }
        Array.Sort(counts);
        return new SwiperFigures(counts.Average(), counts[(int)Math.Ceiling(runs * 0.9) - 1], capped);
    }

    public const int ProofRuns = 20, ProofSwipes = 3_000;

    /// <summary>True when some run from the state reaches the goal: a quick proof that it can be reached.</summary>
    public static bool Reaches(Board board, ReadOnlySpan<byte> from, int runs = ProofRuns, int cap = ProofSwipes, int seed = 1)
    {
        var random = new Random(seed);
        for (var run = 0; run < runs; run++)
        {
            Run(board, from, random, cap, out var reached);
            if (reached) return true;
        }
        return false;
    }

    private static int Run(Board board, ReadOnlySpan<byte> from, Random random, int cap, out bool reached)
    {
        var occupancy = new ushort[board.CellCount];
        var moves = new List<SolverMove>();
        var state = from.ToArray();
        var swipes = 0;
        while (true)
        {
            swipes += TapPlay.Settle(board, state, occupancy).Count;
            if (BoardOps.IsGoal(board, state, occupancy))
            {
                reached = true;
                return swipes;
            }
            BoardOps.Moves(board, state, occupancy, moves);
            if (moves.Count == 0 || swipes >= cap)
            {
                reached = false;
                return swipes;
            }
            state = BoardOps.Apply(state, moves[random.Next(moves.Count)]);
            swipes++;
        }
    }
}
