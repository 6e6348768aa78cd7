using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Tests.Solving;

public class SearchCallOffTests
{
    [Fact]
    public void A_search_called_off_ends_at_once_without_an_answer()
    {
        var template = TemplateFiles.Load(ContentPaths.RequireLevels(), new LevelId(LevelMode.Boss, 2));
        var board = Board.FromTemplate(template);
        using var callOff = new CancellationTokenSource();
        callOff.Cancel();

        var result = new Search(board) { CallOff = callOff.Token }.Shortest(board.Start);

        Assert.Equal(SearchOutcome.CalledOff, result.Outcome);
        Assert.Empty(result.Moves);
        Assert.True(result.Expanded <= 1);
    }
}
