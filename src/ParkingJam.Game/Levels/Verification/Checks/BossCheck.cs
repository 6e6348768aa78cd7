using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// Boss levels: the boss car (a gold limousine) carries the "Complete" trigger that ends the level at the exit
/// zone, and a car waits behind it in its lane with its other way shut, so the boss car never leaves last and the
/// last car's count cannot end the level a second time. Other modes have no boss finish.
/// </summary>
public sealed class BossCheck : ITemplateCheck
{
    public string Rule => "boss";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var finish = level.Parking.BossFinish;
        if (level.Id.Mode != LevelMode.Boss)
        {
            if (finish is not null) yield return "a boss finish on a level that is no boss level";
            yield break;
        }
        if (finish is null) { yield return "no boss finish"; yield break; }
        var boss = level.Parking.Cars.FirstOrDefault(c => c.Name == finish.Car);
        if (boss is null) { yield return $"the boss car \"{finish.Car}\" is not in the roster"; yield break; }
        if (boss.Model != CarModels.Limo || boss.Colour != CarColours.Gold) yield return $"the boss car is a {boss.Colour} {boss.Model}, not a gold {CarModels.Limo}";
        if (finish.Complete.Tag != Tags.Complete) yield return $"the finish trigger is tagged \"{finish.Complete.Tag}\"";
        if (finish.Complete.Size.Z > GridRules.BodyLength(boss.Length) + 0.01f) yield return "the finish trigger is longer than the boss car";
        if (!level.Parking.Cars.Any(c => c != boss && WaitsBehind(level, c, boss))) yield return "no car waits behind the boss car";
    }

    /// <summary>The car shares the boss car's lane and every way out of it runs into the boss car or an obstacle.</summary>
    private static bool WaitsBehind(TemplateCase level, CarTemplate car, CarTemplate boss)
    {
        if (car.Horizontal != boss.Horizontal || car.Span.Lane != boss.Span.Lane) return false;
        var hurdles = level.Template.Obstacles.Hurdles.Select(h => h.Cell).ToHashSet();
        var bossCells = boss.Span.Cells().ToHashSet();
        var size = car.Horizontal ? level.Lot.Columns : level.Lot.Rows;
        foreach (var direction in new[] { 1, -1 })
        {
            var shut = false;
            for (var along = direction > 0 ? car.Span.Position + car.Length : car.Span.Position - 1; along >= 0 && along < size && !shut; along += direction)
            {
                var cell = car.Horizontal ? new GridCell(along, car.Span.Lane) : new GridCell(car.Span.Lane, along);
                shut = hurdles.Contains(cell) || bossCells.Contains(cell);
            }
            if (!shut) return false;
        }
        return true;
    }
}
