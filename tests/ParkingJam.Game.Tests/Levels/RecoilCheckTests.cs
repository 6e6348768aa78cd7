using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Generation;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Tests.Levels;

public class RecoilCheckTests
{
    // Column 2 holds a cone at the bottom; A stops on it, B on A, and a car crossing row `crossing` rides on.
    private static bool Bumps(bool stackB, int crossingRow)
    {
        var fixedCells = new bool[5 * 8];
        fixedCells[2] = true;
        List<CarSpan> cars = [new(false, 2, 3, 2), new(false, 2, 5, 2), new(true, crossingRow, 0, 2)];
        var board = new Board(5, 8, fixedCells, cars);
        var play = new List<SolverMove> { new(0, -1, false, 2) };
        if (stackB) play.Add(new SolverMove(1, -1, false, 2));
        play.Add(new SolverMove(2, 1, true, 3));
        return RecoilCheck.Bumps(board, play);
    }

    [Theory]
    [InlineData(true, 5, true)]   // B rests on a car that itself rests off its cells: its tail reaches into row 5
    [InlineData(false, 3, false)] // A alone rests on the cone: it stays clear of row 3 enough to pass
    [InlineData(true, 7, false)]  // a crossing far from any tail
    public void A_crossing_bumps_only_into_a_car_stopped_against_a_stopped_car(bool stackB, int crossingRow, bool bumps) =>
        Assert.Equal(bumps, Bumps(stackB, crossingRow));
}
