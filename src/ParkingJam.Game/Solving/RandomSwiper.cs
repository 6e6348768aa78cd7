namespace ParkingJam.Game.Solving;

/// <summary>How long a player who sends every free car and swipes at random when stuck takes, in swipes.</summary>
public readonly record struct SwiperFigures(double Mean, int Percentile90, bool Capped);

/// <summary>
/// A player without a plan: every car that can leave goes; at a stuck point one of the swipes that move
/// something is taken at random. Each exit and each random swipe counts. Seeded, so a level's figures stay put.
/// </summary>
public static class RandomSwiper
{
    public const int DefaultRuns = 200;
    public const int Cap = 2_000;

    public static SwiperFigures Measure(Board board, int runs = DefaultRuns, int seed = 1)
    {
        var random = new Random(seed);
        var counts = new int[runs];
        var occupancy = new byte[board.CellCount];
        var moves = new List<SolverMove>();
        var capped = false;
        for (var run = 0; run < runs; run++)
        {
            var state = board.Start.ToArray();
            var swipes = 0;
            while (true)
            {
                swipes += TapPlay.Settle(board, state, occupancy).Count;
                if (BoardOps.IsGoal(board, state, occupancy)) break;
                BoardOps.Moves(board, state, occupancy, moves);
                if (moves.Count == 0 || swipes >= Cap)
                {
                    capped = true;
                    break;
                }
                state = BoardOps.Apply(state, moves[random.Next(moves.Count)]);
                swipes++;
            }
            counts[run] = swipes;
        }
        Array.Sort(counts);
        return new SwiperFigures(counts.Average(), counts[(int)Math.Ceiling(runs * 0.9) - 1], capped);
    }
}
