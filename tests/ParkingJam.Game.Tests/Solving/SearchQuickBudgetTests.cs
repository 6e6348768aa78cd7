using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Tests.Solving;

public class SearchQuickBudgetTests
{
    [Theory]
    [InlineData(LevelMode.Jam, 9)]
    [InlineData(LevelMode.Puzzle, 4)]
    [InlineData(LevelMode.Boss, 0)]
    public void A_quick_search_that_gives_up_still_leaves_a_shortest_way(LevelMode mode, int level)
    {
        var board = Board.FromTemplate(TemplateFiles.Load(ContentPaths.RequireLevels(), new LevelId(mode, level)));

        var full = new Search(board).Shortest(board.Start);
        var cut = new Search(board).Shortest(board.Start, quickBudget: 1);

        Assert.Equal(SearchOutcome.Solved, full.Outcome);
        Assert.Equal(SearchOutcome.Solved, cut.Outcome);
        Assert.Equal(full.Moves.Count, cut.Moves.Count);
        Assert.True(ReachesGoal(board, cut.Moves));
    }

    [Fact]
    public void A_quick_search_that_gave_up_leaves_the_shortest_search_within_the_quick_budget()
    {
        // On this boss lot following a weaker floor greedily once ran through hundreds of thousands of states.
        var board = Board.FromTemplate(TemplateFiles.Load(ContentPaths.RequireLevels(), new LevelId(LevelMode.Boss, 3)));
        var search = new Search(board, LevelAnalysis.DefaultBudget);

        var quick = search.Any(board.Start, 1);
        var shortest = search.Shortest(board.Start, quick);

        Assert.Equal(SearchOutcome.OverBudget, quick.Outcome);
        Assert.Equal(SearchOutcome.Solved, shortest.Outcome);
        Assert.True(shortest.Expanded < Search.QuickBudget * 2);
        Assert.True(ReachesGoal(board, shortest.Moves));
    }

    private static bool ReachesGoal(Board board, IReadOnlyList<SolverMove> moves)
    {
        var state = board.Start.ToArray();
        foreach (var move in moves) state = BoardOps.Apply(state, move);
        var occupancy = new ushort[board.CellCount];
        BoardOps.Fill(board, state, occupancy);
        return BoardOps.IsGoal(board, state, occupancy);
    }
}
