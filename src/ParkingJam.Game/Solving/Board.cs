using ParkingJam.Game.Content;

namespace ParkingJam.Game.Solving;

public enum GoalKind
{
    /// <summary>Every movable car leaves the lot (jam levels).</summary>
    AllOut,
    /// <summary>One car leaves the lot (the boss car).</summary>
    CarOut,
    /// <summary>No car covers the given cells (the puzzle vehicle's lane).</summary>
    ClearCells,
}

/// <summary>
/// A level as the solver sees it: the grid, the cells that never free up (obstacles, `move` cars, the puzzle
/// vehicle), the movable cars' lanes and lengths, their starting positions, and the goal.
/// </summary>
public sealed class Board
{
    public const byte Gone = 255;

    public int Columns { get; }
    public int Rows { get; }
    public bool[] Fixed { get; }
    public bool[] Horizontal { get; }
    public int[] Lane { get; }
    public int[] Length { get; }
    public byte[] Start { get; }
    /// <summary>Roster index of each movable car.</summary>
    public int[] RosterIndex { get; }
    public GoalKind Goal { get; }
    public int TargetCar { get; }
    public bool[] TargetCells { get; }

    public int CarCount => Start.Length;
    public int CellCount => Columns * Rows;

    public Board(int columns, int rows, bool[] fixedCells, IReadOnlyList<CarSpan> cars, GoalKind goal = GoalKind.AllOut,
        int targetCar = -1, bool[]? targetCells = null, int[]? rosterIndex = null)
    {
        // Positions along a lane are bytes, Gone among them; the occupancy grid numbers cars in 16 bits.
        if (columns >= Gone || rows >= Gone) throw new ArgumentException("lot too big", nameof(columns));
        if (cars.Count >= BoardOps.FixedCell) throw new ArgumentException("too many cars", nameof(cars));
        Columns = columns;
        Rows = rows;
        Fixed = fixedCells;
        Horizontal = cars.Select(c => c.Horizontal).ToArray();
        Lane = cars.Select(c => c.Lane).ToArray();
        Length = cars.Select(c => c.Length).ToArray();
        Start = cars.Select(c => (byte)c.Position).ToArray();
        RosterIndex = rosterIndex ?? Enumerable.Range(0, cars.Count).ToArray();
        Goal = goal;
        TargetCar = targetCar;
        TargetCells = targetCells ?? new bool[columns * rows];
    }

    public CarSpan SpanOf(int car, byte position) => new(Horizontal[car], Lane[car], position, Length[car]);

    public int CellIndex(int car, int along) => Horizontal[car] ? Lane[car] * Columns + along : along * Columns + Lane[car];

    public int LaneSize(int car) => Horizontal[car] ? Columns : Rows;

    /// <summary>The same cars and cells with another goal.</summary>
    public Board WithGoal(GoalKind goal, int targetCar = -1, bool[]? targetCells = null) =>
        new(Columns, Rows, Fixed, Enumerable.Range(0, CarCount).Select(i => SpanOf(i, Start[i])).ToList(), goal, targetCar,
            targetCells, RosterIndex);

    /// <summary>
    /// The template's goal: every car out on jam levels, the boss car out on boss levels, the vehicle's lane clear
    /// on puzzle levels. Obstacles, `move` cars and the puzzle vehicle are fixed cells.
    /// </summary>
    public static Board FromTemplate(LevelTemplate template)
    {
        var columns = template.Columns;
        var rows = template.Rows;
        var fixedCells = new bool[columns * rows];
        void Fix(GridCell cell)
        {
            if (cell.Column >= 0 && cell.Column < columns && cell.Row >= 0 && cell.Row < rows)
                fixedCells[cell.Row * columns + cell.Column] = true;
        }
        foreach (var hurdle in template.Obstacles.Hurdles) Fix(hurdle.Cell);
        var movable = new List<CarSpan>();
        var roster = new List<int>();
        for (var i = 0; i < template.Cars.Count; i++)
        {
            var car = template.Cars[i];
            if (car.Move)
                foreach (var cell in car.Span.Cells()) Fix(cell);
            else
            {
                movable.Add(car.Span);
                roster.Add(i);
            }
        }
        var parking = template.Parking;
        var goal = GoalKind.AllOut;
        var target = -1;
        bool[]? cells = null;
        if (template.Id.Mode == LevelMode.Puzzle && parking.PuzzleVehicle is { } vehicle)
        {
            foreach (var cell in vehicle.Span.Cells()) Fix(cell);
            goal = GoalKind.ClearCells;
            cells = new bool[columns * rows];
            var column = vehicle.Cell.Column;
            for (var row = vehicle.Cell.Row + vehicle.Length; row < rows; row++)
                if (column >= 0 && column < columns) cells[row * columns + column] = true;
        }
        else if (template.Id.Mode == LevelMode.Boss && parking.BossFinish is { } boss)
        {
            var rosterIndex = template.Cars.ToList().FindIndex(c => c.Name == boss.Car);
            target = roster.IndexOf(rosterIndex);
            if (target >= 0) goal = GoalKind.CarOut;
        }
        return new Board(columns, rows, fixedCells, movable, goal, target, cells, roster.ToArray());
    }
}

/// <summary>One move: a car swiped one way; it slides `Distance` cells or leaves the lot.</summary>
public readonly record struct SolverMove(int Car, int Direction, bool Leaves, int Distance)
{
    public override string ToString() => $"car {Car} {(Direction > 0 ? "+" : "-")}{(Leaves ? " out" : " " + Distance)}";
}
