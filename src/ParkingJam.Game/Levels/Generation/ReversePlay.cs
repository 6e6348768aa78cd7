using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// Builds a car layout backwards from the empty lot, so it can always be solved: a car "enters" from an edge
/// along a clear way (played forwards, it leaves that way), or "unslides" away from the car or obstacle it stands
/// against (played forwards, it slides back and stops there). Played forwards, the steps in reverse order are a
/// solution. Each step is picked among candidates by a score, which is where difficulty comes from.
/// </summary>
public sealed class ReversePlay
{
    private readonly int _columns;
    private readonly int _rows;
    private readonly byte[] _occupancy;
    private readonly LevelRandom _random;

    // Cells some step drove through or stood on: an obstacle added later must keep off them.
    private readonly bool[] _swept;

    public List<CarSpan> Cars { get; } = new();
    public List<GridCell> Obstacles { get; } = new();
    public int Unslides { get; private set; }
    public int Columns => _columns;
    public int Rows => _rows;

    public ReversePlay(int columns, int rows, LevelRandom random)
    {
        _columns = columns;
        _rows = rows;
        _random = random;
        _occupancy = new byte[columns * rows];
        _swept = new bool[columns * rows];
    }

    private ReversePlay(ReversePlay other)
    {
        _columns = other._columns;
        _rows = other._rows;
        _random = other._random;
        _occupancy = (byte[])other._occupancy.Clone();
        _swept = (bool[])other._swept.Clone();
        Cars.AddRange(other.Cars);
        Obstacles.AddRange(other.Obstacles);
        NoObstacles.UnionWith(other.NoObstacles);
        Unslides = other.Unslides;
    }

    /// <summary>A copy to try steps on; keep it if they all hold.</summary>
    public ReversePlay Clone() => new(this);

    public ReadOnlySpan<byte> Occupancy => _occupancy;

    public bool[] FixedCells() => _occupancy.Select((v, i) => v == 255).ToArray();

    public bool InLot(GridCell cell) => cell.Column >= 0 && cell.Column < _columns && cell.Row >= 0 && cell.Row < _rows;

    /// <summary>Cells where no obstacle may stand (the puzzle vehicle's lane).</summary>
    public HashSet<GridCell> NoObstacles { get; } = new();

    /// <summary>Adds an obstacle where nothing stands and no earlier step has driven.</summary>
    public bool AddObstacle(GridCell cell) => Block(cell, listed: true);

    /// <summary>Makes a cell fixed; unlisted cells (the puzzle vehicle) are not obstacles of the template.</summary>
    public bool Block(GridCell cell, bool listed)
    {
        if (!CanAddObstacle(cell)) return false;
        _occupancy[cell.Row * _columns + cell.Column] = 255;
        if (listed) Obstacles.Add(cell);
        return true;
    }

    public bool CanAddObstacle(GridCell cell)
    {
        if (!InLot(cell) || NoObstacles.Contains(cell)) return false;
        var index = cell.Row * _columns + cell.Column;
        return _occupancy[index] == 0 && !_swept[index];
    }

    private void Sweep(CarSpan car, int direction, int distance)
    {
        for (var i = 0; i < car.Length; i++) _swept[Index(car, i)] = true;
        var size = car.Horizontal ? _columns : _rows;
        for (int k = 1, i = direction > 0 ? car.Position + car.Length : car.Position - 1; k <= distance && i >= 0 && i < size; k++, i += direction)
            _swept[car.Horizontal ? car.Lane * _columns + i : i * _columns + car.Lane] = true;
    }

    /// <summary>Adds a car that leaves in <paramref name="direction"/> (played forwards); false when its way is not clear.</summary>
    public bool EnterAt(CarSpan car, int direction)
    {
        if (!Fits(car)) return false;
        var way = GridRules.Slide(_occupancy, _columns, _rows, car, direction);
        if (!way.Leaves) return false;
        Cars.Add(car);
        Mark(car, 200);
        Sweep(car, direction, way.Distance);
        return true;
    }

    /// <summary>
    /// Moves car <paramref name="car"/> <paramref name="distance"/> cells away from what stands right next to it
    /// on the <paramref name="towards"/> side (played forwards it slides back and stops against it).
    /// </summary>
    public bool UnslideAt(int car, int towards, int distance)
    {
        var span = Cars[car];
        var size = span.Horizontal ? _columns : _rows;
        var ahead = towards > 0 ? span.Position + span.Length : span.Position - 1;
        if (ahead < 0 || ahead >= size) return false;
        if (_occupancy[span.Horizontal ? span.Lane * _columns + ahead : ahead * _columns + span.Lane] == 0) return false;
        Mark(span, 0);
        var back = GridRules.Slide(_occupancy, _columns, _rows, span, -towards);
        var reach = back.Leaves ? back.Distance - 1 : back.Distance;
        if (distance < 1 || distance > reach)
        {
            Mark(span, 200);
            return false;
        }
        var moved = GridRules.Moved(span, -towards, distance);
        Cars[car] = moved;
        Mark(moved, 200);
        Sweep(span, -towards, distance);
        Unslides++;
        return true;
    }

    public bool IsFree(int column, int row) => _occupancy[row * _columns + column] == 0;

    private int Index(CarSpan car, int i) =>
        car.Horizontal ? car.Lane * _columns + car.Position + i : (car.Position + i) * _columns + car.Lane;

    private void Mark(CarSpan car, byte value)
    {
        for (var i = 0; i < car.Length; i++) _occupancy[Index(car, i)] = value;
    }

    private bool Fits(CarSpan car)
    {
        var size = car.Horizontal ? _columns : _rows;
        if (car.Position < 0 || car.Position + car.Length > size || car.Lane < 0 || car.Lane >= (car.Horizontal ? _rows : _columns)) return false;
        for (var i = 0; i < car.Length; i++) if (_occupancy[Index(car, i)] != 0) return false;
        return true;
    }

    public bool CanLeave(CarSpan car) =>
        GridRules.Slide(_occupancy, _columns, _rows, car, 1).Leaves || GridRules.Slide(_occupancy, _columns, _rows, car, -1).Leaves;

    /// <summary>Cars that could leave the lot right now.</summary>
    public int LeavingCount() => Cars.Count(CanLeave);

    /// <summary>
    /// Adds the best scored car among every span with a clear way to an edge (ties broken at random). The score
    /// sees the layout with the new car in place (last in <see cref="Cars"/>); null from it rules the span out.
    /// </summary>
    public bool Enter(Func<CarSpan, bool> allowed, Func<CarSpan, int?> score)
    {
        CarSpan? best = null;
        var bestScore = long.MinValue;
        foreach (var car in AllSpans())
        {
            if (!allowed(car) || !Fits(car)) continue;
            Mark(car, 200);
            if (CanLeave(car))
            {
                Cars.Add(car);
                var s = score(car);
                Cars.RemoveAt(Cars.Count - 1);
                var ranked = s is { } v ? (long)v * 1024 + _random.Next(1024) : long.MinValue;
                if (s is not null && ranked > bestScore)
                {
                    bestScore = ranked;
                    best = car;
                }
            }
            Mark(car, 0);
        }
        if (best is not { } chosen) return false;
        var up = GridRules.Slide(_occupancy, _columns, _rows, chosen, 1).Leaves;
        var down = GridRules.Slide(_occupancy, _columns, _rows, chosen, -1).Leaves;
        var direction = up && down ? (_random.Chance(0.5) ? 1 : -1) : up ? 1 : -1;
        return EnterAt(chosen, direction);
    }

    private IEnumerable<CarSpan> AllSpans()
    {
        for (var length = 2; length <= 3; length++)
        {
            for (var row = 0; row < _rows; row++)
                for (var column = 0; column + length <= _columns; column++)
                    yield return new CarSpan(true, row, column, length);
            for (var column = 0; column < _columns; column++)
                for (var row = 0; row + length <= _rows; row++)
                    yield return new CarSpan(false, column, row, length);
        }
    }

    /// <summary>
    /// Moves one car away from what it stands against, the best scored of all such steps (played forwards the
    /// car slides back and stops against it). Returns false when no car can.
    /// </summary>
    public bool Unslide(Func<int, CarSpan, bool> allowed, Func<int> score)
    {
        (int Car, CarSpan To)? best = null;
        var bestScore = int.MinValue;
        for (var i = 0; i < Cars.Count; i++)
        {
            var car = Cars[i];
            for (var direction = -1; direction <= 1; direction += 2)
            {
                var ahead = direction > 0 ? car.Position + car.Length : car.Position - 1;
                var size = car.Horizontal ? _columns : _rows;
                if (ahead < 0 || ahead >= size) continue;
                var aheadIndex = car.Horizontal ? car.Lane * _columns + ahead : ahead * _columns + car.Lane;
                if (_occupancy[aheadIndex] == 0) continue;
                Mark(car, 0);
                var back = GridRules.Slide(_occupancy, _columns, _rows, car, -direction);
                var reach = back.Leaves ? back.Distance - 1 : back.Distance;
                for (var k = 1; k <= reach; k++)
                {
                    var moved = GridRules.Moved(car, -direction, k);
                    if (!allowed(i, moved)) continue;
                    Cars[i] = moved;
                    Mark(moved, 200);
                    var s = score() * 16 + _random.Next(16);
                    Mark(moved, 0);
                    Cars[i] = car;
                    if (s > bestScore)
                    {
                        bestScore = s;
                        best = (i, moved);
                    }
                }
                Mark(car, 200);
            }
        }
        if (best is not { } step) return false;
        var from = Cars[step.Car];
        var towards = step.To.Position < from.Position ? 1 : -1;
        return UnslideAt(step.Car, towards, Math.Abs(step.To.Position - from.Position));
    }
}
