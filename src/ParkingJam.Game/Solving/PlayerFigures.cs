namespace ParkingJam.Game.Solving;

/// <summary>
/// What a level asks of a player, as opposed to the solver's shortest solution: the slides that must be found
/// (forced repositions), how many swipes a stuck point offers, how long a random swiper takes, the longest chain
/// of moves that wait for each other, and the kinds of insight on the way.
/// </summary>
public sealed record PlayerFigures(
    bool Solved,
    int Forced,
    int WorstStuckSwipes,
    SwiperFigures Swiper,
    int LongestChain,
    Insight Insights,
    int FreeAtStart,
    string FirstStuckKey)
{
    /// <summary>One number that grows with everything that makes a level hard, the shortest solution given.</summary>
    public double Difficulty(int shortest) => shortest + 4.0 * Forced + 2.0 * LongestChain - 1.5 * FreeAtStart;

    public static PlayerFigures Measure(Board board, int stateCap = TapPlay.DefaultStateCap, int swiperRuns = RandomSwiper.DefaultRuns)
    {
        var occupancy = new ushort[board.CellCount];
        BoardOps.Fill(board, board.Start, occupancy);
        var free = BoardOps.FreeCars(board, board.Start, occupancy);
        var play = TapPlay.Play(board, stateCap);
        if (!play.Solved) return new PlayerFigures(false, play.Forced, 0, default, 0, Insight.None, free, play.FirstStuckKey);
        var (chain, insights) = PlayDepth.Of(board, play.Moves);
        return new PlayerFigures(true, play.Forced, play.WorstStuckSwipes, RandomSwiper.Measure(board, swiperRuns), chain, insights, free,
            play.FirstStuckKey);
    }
}
