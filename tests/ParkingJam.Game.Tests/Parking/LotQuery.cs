using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Tests.Parking;

/// <summary>Asks the grid which cars of the running level can do what, from where the cars stand now.</summary>
internal static class LotQuery
{
    public static SlideOutcome Outcome(PlaySession s, Zorvan_Car car, int direction)
    {
        var lot = LotOf(s);
        var occupied = new byte[lot.Columns * lot.Rows];
        foreach (var other in s.Cars.Where(c => c != car && c.play && c.Object.IsLive))
            foreach (var cell in SpanOf(lot, other).Cells())
                if (lot.Contains(cell)) occupied[cell.Row * lot.Columns + cell.Column] = 1;
        foreach (var hurdle in s.Manager.InstaLevel!.Child(1).Children)
        {
            var cell = GridRules.CellOf(lot, hurdle.Placement.LocalPosition);
            if (lot.Contains(cell)) occupied[cell.Row * lot.Columns + cell.Column] = 1;
        }
        return GridRules.Slide(occupied, lot.Columns, lot.Rows, SpanOf(lot, car), direction);
    }

    /// <summary>A car that leaves the lot through the named side when swiped, or none.</summary>
    public static (Zorvan_Car Car, int Direction)? Leaving(PlaySession s, string boundary)
    {
        var (horizontal, direction) = boundary switch
        {
            Tags.WallTop => (false, 1),
            Tags.WallBottom => (false, -1),
            Tags.WallRight => (true, 1),
            _ => (true, -1),
        };
        foreach (var car in s.Cars.Where(c => c.horizontal == horizontal && !c.move))
            if (Outcome(s, car, direction).Leaves) return (car, direction);
        return null;
    }

    /// <summary>A car that runs into another car when swiped, or none.</summary>
    public static (Zorvan_Car Car, int Direction)? Crashing(PlaySession s)
    {
        foreach (var car in s.Cars.Where(c => !c.move))
            foreach (var direction in new[] { 1, -1 })
            {
                var outcome = Outcome(s, car, direction);
                if (outcome.Leaves) continue;
                var lot = LotOf(s);
                var front = GridRules.Moved(SpanOf(lot, car), direction, outcome.Distance + 1);
                var blocked = direction > 0 ? front.Cells().Last() : front.Cells().First();
                if (s.Cars.Any(o => o != car && SpanOf(lot, o).Cells().Contains(blocked))) return (car, direction);
            }
        return null;
    }

    public static LotShape LotOf(PlaySession s) => s.Manager.EnvBig!.IsLive ? LotLayout.Big
        : s.Manager.EnvSmallTwo!.IsLive ? LotLayout.SmallTwo : LotLayout.Small;

    private static CarSpan SpanOf(LotShape lot, Zorvan_Car car)
    {
        var length = (int)MathF.Round((car.Object.Get<Engine.Physics.BoxVolume>()!.Size.Z + 2 * GridRules.BodyInset) / LotLayout.CellSize);
        return GridRules.SpanOf(lot, car.Placement.LocalPosition, car.horizontal, length);
    }
}
