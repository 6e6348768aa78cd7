using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Generation;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Tests.Solving;

public class PlayerFiguresTests
{
    private static Board Lock(int sliders, int turn) => TryLock(sliders, turn) ?? throw new InvalidOperationException("no room for the lock");

    private static Board? TryLock(int sliders, int turn)
    {
        var play = new ReversePlay(LotLayout.Big.Columns, LotLayout.Big.Rows, new LevelRandom(3));
        return LockGadget.TryPlace(play, 2, 2, turn, sliders) ? new Board(play.Columns, play.Rows, play.FixedCells(), play.Cars) : null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_lock_forces_one_slide_a_slider_and_asks_for_a_slide_away(int sliders)
    {
        var figures = PlayerFigures.Measure(Lock(sliders, 0));
        Assert.True(figures.Solved);
        Assert.Equal(sliders, figures.Forced);
        Assert.InRange(figures.WorstStuckSwipes, 1, DepthGoal.MaxStuckSwipes);
        Assert.True(figures.Insights.HasFlag(Insight.SlideAway));
        // Every car leaves, and a slider waits for the slide before it can go: a chain of three at least.
        Assert.InRange(figures.LongestChain, 3, LockGadget.CarCount(sliders) + sliders);
        Assert.True(figures.Swiper.Mean >= LockGadget.CarCount(sliders) + sliders);
    }

    [Fact]
    public void The_first_stuck_point_has_the_same_key_turned_or_mirrored_and_another_for_another_lock()
    {
        var locks = Enumerable.Range(0, 8).Select(turn => TryLock(1, turn)).OfType<Board>().ToList();
        Assert.True(locks.Count >= 2, $"{locks.Count} turns placed");
        var keys = locks.Select(board => TapPlay.Play(board).FirstStuckKey).Distinct().ToList();
        Assert.Single(keys);
        Assert.NotEqual(keys[0], TapPlay.Play(Lock(2, 0)).FirstStuckKey);
    }

    [Fact]
    public void The_tap_play_replays_move_by_move_and_slides_exactly_its_forced_count()
    {
        var random = new Random(11);
        for (var k = 0; k < 300; k++)
        {
            var board = SolverTests.RandomBoard(random, GoalKind.AllOut);
            var play = TapPlay.Play(board);
            var any = new Search(board, 50_000).Any(board.Start.ToArray());
            Assert.Equal(any.Outcome == SearchOutcome.Solved, play.Solved);
            if (!play.Solved) continue;
            var state = board.Start.ToArray();
            var occupancy = new ushort[board.CellCount];
            var legal = new List<SolverMove>();
            foreach (var move in play.Moves)
            {
                BoardOps.Fill(board, state, occupancy);
                BoardOps.Moves(board, state, occupancy, legal);
                Assert.Contains(move, legal);
                state = BoardOps.Apply(state, move);
            }
            BoardOps.Fill(board, state, occupancy);
            Assert.True(BoardOps.IsGoal(board, state, occupancy));
            Assert.Equal(play.Forced, play.Moves.Count(m => !m.Leaves));
        }
    }

    [Fact]
    public void With_nothing_stuck_the_random_swiper_only_sends_cars_out()
    {
        var board = new Board(5, 5, new bool[25], [new CarSpan(true, 0, 0, 2), new CarSpan(false, 4, 1, 2), new CarSpan(true, 3, 1, 3)]);
        var figures = PlayerFigures.Measure(board);
        Assert.Equal(0, figures.Forced);
        Assert.Equal("-", figures.FirstStuckKey);
        Assert.Equal(new SwiperFigures(3, 3, false), figures.Swiper);
    }
}
