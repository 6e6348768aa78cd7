using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// A lock: a car C that can leave only to the right, past one or two sliders D that stand across its row; no car
/// of the lock can leave until the sliders are moved down against their obstacles. Played forwards: the sliders
/// slide down, C leaves to the right, V leaves downwards through C's old cell, E leaves to the left past V's old
/// cell, and the sliders leave upwards. Written as reverse steps in its own coordinates (x right, y up) and placed
/// in any of the eight turns and mirrors, so every placement is checked by <see cref="ReversePlay"/> like any other
/// step.
/// </summary>
public static class LockGadget
{
    private readonly record struct Step(int X, int Y, bool Horizontal, int Length, int LeaveX, int LeaveY);

    public const int Height = 7;

    public static int WidthFor(int sliders) => 5 + sliders;

    public static int CarCount(int sliders) => 3 + sliders;

    private static IEnumerable<(int X, int Y)> Obstacles(int sliders)
    {
        yield return (0, 3);
        yield return (2, 6);
        yield return (4 + sliders, 5);
        for (var i = 1; i <= sliders; i++) yield return (3 + i, 0);
    }

    // Entered in this order (played forwards they leave in the reverse order).
    private static IEnumerable<Step> Entries(int sliders)
    {
        for (var i = sliders; i >= 1; i--) yield return new Step(3 + i, 1, false, 2, 0, 1); // sliders, leave up
        yield return new Step(3, 5, true, sliders + 1, -1, 0); // E, leaves left
        yield return new Step(2, 4, false, 2, 0, -1);           // V, leaves down
        yield return new Step(1, 3, true, 2, 1, 0);             // C, leaves right
    }

    /// <summary>Places the lock with its box's lower-left corner at (column, row) after turn <paramref name="turn"/> (0–7).</summary>
    public static bool TryPlace(ReversePlay play, int column, int row, int turn, int sliders)
    {
        var width = WidthFor(sliders);
        var obstacles = Obstacles(sliders).Select(o => Map(o.X, o.Y, turn, column, row, width)).ToList();
        if (obstacles.Any(o => !play.CanAddObstacle(o))) return false;
        var spans = Entries(sliders).Select(e => MapSpan(e, turn, column, row, width)).ToList();
        if (spans.Any(s => !s.Span.Cells().All(play.InLot))) return false;
        foreach (var o in obstacles) play.AddObstacle(o);
        var first = play.Cars.Count;
        foreach (var (span, direction) in spans)
            if (!play.EnterAt(span, direction)) return false;
        // Each slider moves up two cells, away from the obstacle below it.
        var (dx, dy) = GridTurn.Apply(0, -1, turn);
        for (var i = 0; i < sliders; i++)
        {
            var towards = spans[i].Span.Horizontal ? dx : dy;
            if (!play.UnslideAt(first + i, towards, 2)) return false;
        }
        return true;
    }

    private static GridCell Map(int x, int y, int turn, int column, int row, int width)
    {
        var (tx, ty) = GridTurn.Apply(x, y, turn);
        // Keep the turned box in the positive quadrant so (column, row) stays its corner.
        var (w, h) = turn >= 4 ? (Height - 1, width - 1) : (width - 1, Height - 1);
        if (tx < 0) tx += w;
        if (ty < 0) ty += h;
        return new GridCell(column + tx, row + ty);
    }

    private static (CarSpan Span, int Direction) MapSpan(Step step, int turn, int column, int row, int width)
    {
        var cells = Enumerable.Range(0, step.Length)
            .Select(i => Map(step.X + (step.Horizontal ? i : 0), step.Y + (step.Horizontal ? 0 : i), turn, column, row, width))
            .ToList();
        var horizontal = cells[0].Row == cells[^1].Row;
        var lowest = horizontal ? cells.Min(c => c.Column) : cells.Min(c => c.Row);
        var span = horizontal ? new CarSpan(true, cells[0].Row, lowest, step.Length) : new CarSpan(false, cells[0].Column, lowest, step.Length);
        var (lx, ly) = GridTurn.Apply(step.LeaveX, step.LeaveY, turn);
        return (span, horizontal ? lx : ly);
    }
}
