using System.Numerics;

namespace ParkingJam.Game.Content;

/// <summary>
/// Where a car stands on a lot's grid: its axis, its lane (the row of a horizontal car, the column of a vertical
/// one), the lowest cell it covers along its axis, and its length in cells.
/// </summary>
public readonly record struct CarSpan(bool Horizontal, int Lane, int Position, int Length)
{
    public GridCell Anchor => Horizontal ? new GridCell(Position, Lane) : new GridCell(Lane, Position);

    public IEnumerable<GridCell> Cells()
    {
        for (var i = 0; i < Length; i++)
            yield return Horizontal ? new GridCell(Position + i, Lane) : new GridCell(Lane, Position + i);
    }

    public static CarSpan At(GridCell anchor, bool horizontal, int length) =>
        horizontal ? new CarSpan(true, anchor.Row, anchor.Column, length) : new CarSpan(false, anchor.Column, anchor.Row, length);
}

/// <summary>What one swipe does to a car: it leaves the lot, or slides <see cref="Distance"/> cells (0: it cannot move).</summary>
public readonly record struct SlideOutcome(bool Leaves, int Distance)
{
    public bool Moves => Leaves || Distance > 0;
}

/// <summary>
/// The movement rule on the grid and the mapping between cells and world positions. A swiped car drives along its
/// axis until the first car or obstacle in its way and stops against it, or leaves the lot when its way to the
/// edge is clear. Direction +1 is towards +x for a horizontal car and towards +z for any other.
/// </summary>
public static class GridRules
{
    public const float BodyWidth = 2f;
    public const float BodyHeight = 1.6f;
    /// <summary>Gap between a body and its cells' ends, on each end.</summary>
    public const float BodyInset = 0.25f;

    public static Vector3 CellCentre(LotShape lot, GridCell cell) =>
        new(lot.Left + (cell.Column + 0.5f) * LotLayout.CellSize, 0, lot.Bottom + (cell.Row + 0.5f) * LotLayout.CellSize);

    public static float BodyLength(int length) => length * LotLayout.CellSize - 2 * BodyInset;

    /// <summary>Body box in the car's own axes: x across, y up, z along its heading.</summary>
    public static Vector3 BodySize(int length) => new(BodyWidth, BodyHeight, BodyLength(length));

    /// <summary>Yaw in degrees: 0 faces +z, 90 faces +x.</summary>
    public static float YawOf(bool horizontal) => horizontal ? 90f : 0f;

    public static Vector3 CarCentre(LotShape lot, CarSpan car)
    {
        var anchor = CellCentre(lot, car.Anchor);
        var along = (car.Length - 1) * LotLayout.CellSize / 2;
        return car.Horizontal
            ? new Vector3(anchor.X + along, LotLayout.RideHeight, anchor.Z)
            : new Vector3(anchor.X, LotLayout.RideHeight, anchor.Z + along);
    }

    /// <summary>The cell nearest to a world point (it may lie outside the lot).</summary>
    public static GridCell CellOf(LotShape lot, Vector3 point) => new(
        (int)MathF.Floor((point.X - lot.Left) / LotLayout.CellSize),
        (int)MathF.Floor((point.Z - lot.Bottom) / LotLayout.CellSize));

    /// <summary>Rounds a car's real centre back to the span it stands on; a crashed car sits near, not on, its cells.</summary>
    public static CarSpan SpanOf(LotShape lot, Vector3 centre, bool horizontal, int length)
    {
        var half = (length - 1) * LotLayout.CellSize / 2;
        var lane = horizontal
            ? (int)MathF.Floor((centre.Z - lot.Bottom) / LotLayout.CellSize)
            : (int)MathF.Floor((centre.X - lot.Left) / LotLayout.CellSize);
        var along = horizontal ? centre.X - half - lot.Left : centre.Z - half - lot.Bottom;
        var position = (int)MathF.Round(along / LotLayout.CellSize - 0.5f);
        return new CarSpan(horizontal, lane, position, length);
    }

    public static bool Fits(LotShape lot, CarSpan car) =>
        car.Lane >= 0 && car.Lane < (car.Horizontal ? lot.Rows : lot.Columns)
        && car.Position >= 0 && car.Position + car.Length <= (car.Horizontal ? lot.Columns : lot.Rows);

    /// <summary>
    /// One swipe on an occupancy grid (row-major, row 0 first; non-zero cells are taken). The car's own cells are
    /// never scanned, so they may be marked.
    /// </summary>
    public static SlideOutcome Slide(ReadOnlySpan<byte> occupied, int columns, int rows, CarSpan car, int direction) =>
        Slide<byte>(occupied, columns, rows, car, direction);

    /// <summary>The same swipe on a grid that tells cars apart by number (any count of cars).</summary>
    public static SlideOutcome Slide(ReadOnlySpan<ushort> occupied, int columns, int rows, CarSpan car, int direction) =>
        Slide<ushort>(occupied, columns, rows, car, direction);

    private static SlideOutcome Slide<T>(ReadOnlySpan<T> occupied, int columns, int rows, CarSpan car, int direction)
        where T : unmanaged, System.Numerics.INumberBase<T>
    {
        var size = car.Horizontal ? columns : rows;
        var step = direction > 0 ? 1 : -1;
        var start = direction > 0 ? car.Position + car.Length : car.Position - 1;
        var distance = 0;
        for (var i = start; i >= 0 && i < size; i += step, distance++)
        {
            var index = car.Horizontal ? car.Lane * columns + i : i * columns + car.Lane;
            if (!T.IsZero(occupied[index])) return new SlideOutcome(false, distance);
        }
        return new SlideOutcome(true, distance);
    }

    public static CarSpan Moved(CarSpan car, int direction, int distance) =>
        car with { Position = car.Position + (direction > 0 ? distance : -distance) };
}
