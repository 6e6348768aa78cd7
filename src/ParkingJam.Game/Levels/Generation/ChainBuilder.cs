using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// Grows chains of cars that must move in turn. Every car of a chain has one way out (an obstacle stands right
/// behind it); each new car crosses the way out of a chain car right next to it and gets its own obstacle behind
/// it, so the chain car cannot even shift aside until the new car has moved. A root that must leave the lot
/// (the boss car) takes crossing cars anywhere along its way. Played forwards, the newest cars move first.
/// </summary>
public sealed class ChainBuilder(ReversePlay play, LevelRandom random)
{
    /// <summary>Chain cars: index into the play's cars and the one direction each leaves in.</summary>
    public List<(int Car, int Direction)> Members { get; } = new();

    private readonly HashSet<int> _wholeWay = new();

    /// <summary>Starts a chain; with <paramref name="wholeWay"/> the root takes crossing cars anywhere on its way out.</summary>
    public void AddRoot(int car, int direction, bool wholeWay = false)
    {
        Members.Add((car, direction));
        if (wholeWay) _wholeWay.Add(car);
    }

    /// <summary>Adds one car across the way out of a chain car, shut behind by a new obstacle. False when none fits.</summary>
    public bool Grow()
    {
        var open = new List<(GridCell Cell, bool TargetHorizontal)>();
        foreach (var (car, direction) in Members)
        {
            var target = play.Cars[car];
            foreach (var cell in WayCells(target, direction, _wholeWay.Contains(car)))
                if (play.IsFree(cell.Column, cell.Row)) open.Add((cell, target.Horizontal));
        }
        while (open.Count > 0)
        {
            var pick = random.Next(open.Count);
            var (cell, targetHorizontal) = open[pick];
            open.RemoveAt(pick);
            if (TryCross(cell, !targetHorizontal)) return true;
        }
        return false;
    }

    /// <summary>The first cell of a car's way out, or its whole way to the edge.</summary>
    private IEnumerable<GridCell> WayCells(CarSpan car, int direction, bool wholeWay)
    {
        var size = car.Horizontal ? play.Columns : play.Rows;
        for (var along = direction > 0 ? car.Position + car.Length : car.Position - 1; along >= 0 && along < size; along += direction)
        {
            yield return car.Horizontal ? new GridCell(along, car.Lane) : new GridCell(car.Lane, along);
            if (!wholeWay) yield break;
        }
    }

    /// <summary>
    /// A crossing car through <paramref name="cell"/> shut behind by an obstacle, with up to <paramref name="queue"/>
    /// cars packed nose to tail ahead of it in its lane: for the crossing car to shift at all, every car of the
    /// queue has to leave the lot first.
    /// </summary>
    public bool CrossWithQueue(GridCell cell, bool horizontal, int queue)
    {
        if (!TryCross(cell, horizontal)) return false;
        var (car, leaves) = Members[^1];
        for (var k = 0; k < queue; k++)
        {
            var front = play.Cars[car];
            var start = leaves > 0 ? front.Position + front.Length : front.Position - 1;
            var placed = false;
            foreach (var length in random.Chance(0.3) ? new[] { 3, 2 } : [2, 3])
            {
                var span = front with { Position = leaves > 0 ? start : start - length + 1, Length = length };
                if (!play.EnterAt(span, leaves)) continue;
                car = play.Cars.Count - 1;
                placed = true;
                break;
            }
            if (!placed) break;
        }
        return true;
    }

    /// <summary>Some car through <paramref name="cell"/> along the given axis, with an obstacle right behind it.</summary>
    private bool TryCross(GridCell cell, bool horizontal)
    {
        var options = new List<(CarSpan Span, int Leaves, GridCell Behind)>();
        var lane = horizontal ? cell.Row : cell.Column;
        var at = horizontal ? cell.Column : cell.Row;
        for (var length = 2; length <= 3; length++)
            for (var offset = 0; offset < length; offset++)
                for (var leaves = -1; leaves <= 1; leaves += 2)
                {
                    var span = new CarSpan(horizontal, lane, at - offset, length);
                    var behindAt = leaves > 0 ? span.Position - 1 : span.Position + length;
                    options.Add((span, leaves, horizontal ? new GridCell(behindAt, lane) : new GridCell(lane, behindAt)));
                }
        while (options.Count > 0)
        {
            var pick = random.Next(options.Count);
            var (span, leaves, behind) = options[pick];
            options.RemoveAt(pick);
            if (span.Length == 3 && random.Chance(0.6)) continue;
            var trial = play.Clone();
            if (!trial.AddObstacle(behind) || !trial.EnterAt(span, leaves)) continue;
            play.AddObstacle(behind);
            play.EnterAt(span, leaves);
            Members.Add((play.Cars.Count - 1, leaves));
            return true;
        }
        return false;
    }
}
