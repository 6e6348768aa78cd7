using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// A level's cars and obstacles on its lot, before it is dressed as a template. Cars are listed in roster order;
/// <see cref="BossCar"/> and <see cref="Vehicle"/> are set on boss and puzzle levels.
/// </summary>
public sealed record Layout(
    LevelId Id,
    LotShape Lot,
    IReadOnlyList<CarSpan> Cars,
    IReadOnlyList<GridCell> Obstacles,
    int BossCar = -1,
    CarSpan? Vehicle = null)
{
    /// <summary>The same board <see cref="Board.FromTemplate"/> makes of the finished template.</summary>
    public Board ToBoard()
    {
        var fixedCells = new bool[Lot.CellCount];
        foreach (var cell in Obstacles) fixedCells[cell.Row * Lot.Columns + cell.Column] = true;
        if (Vehicle is not { } vehicle) return BoardWith(fixedCells, GoalKind.AllOut, null);
        foreach (var cell in vehicle.Cells()) fixedCells[cell.Row * Lot.Columns + cell.Column] = true;
        var lane = new bool[Lot.CellCount];
        for (var row = vehicle.Position + vehicle.Length; row < Lot.Rows; row++) lane[row * Lot.Columns + vehicle.Lane] = true;
        return BoardWith(fixedCells, GoalKind.ClearCells, lane);
    }

    private Board BoardWith(bool[] fixedCells, GoalKind goal, bool[]? lane) => BossCar >= 0
        ? new Board(Lot.Columns, Lot.Rows, fixedCells, Cars, GoalKind.CarOut, BossCar)
        : new Board(Lot.Columns, Lot.Rows, fixedCells, Cars, goal, -1, lane);

    /// <summary>The cars reordered: roster entry i becomes <paramref name="order"/>[i].</summary>
    public Layout Reordered(IReadOnlyList<int> order) => this with
    {
        Cars = order.Select(i => Cars[i]).ToList(),
        BossCar = BossCar < 0 ? -1 : order.ToList().IndexOf(BossCar),
    };
}
