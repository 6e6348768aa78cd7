using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// The solver reaches the level's goal (every car out; the boss car out; the puzzle lane clear), every car can
/// leave, and `totalParking` is above 0 and no more than the cars that can leave (all of them on every level).
/// </summary>
public sealed class SolvableCheck : ITemplateCheck
{
    public string Rule => "solvable";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var f = level.Figures;
        if (!f.Complete) { yield return f.Unresolved!; yield break; }
        if (!f.Solvable) yield return "the goal cannot be reached";
        if (!f.AllCanLeave) yield return "not every car can leave";
        var total = level.Template.TotalParking;
        var cars = level.Parking.Cars.Count;
        if (total <= 0) yield return $"totalParking {total} is not above 0";
        if (total > cars) yield return $"totalParking {total} is more than the {cars} cars";
        if (level.Id.Mode == LevelMode.Jam && total != cars) yield return $"totalParking {total} is not the {cars} cars";
    }
}
