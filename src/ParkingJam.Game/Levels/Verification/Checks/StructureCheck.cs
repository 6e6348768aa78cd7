using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>The root holds the parking group at child 0 and the obstacle group at child 1, and nothing else.</summary>
public sealed class StructureCheck : ITemplateCheck
{
    public string Rule => "structure";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var children = level.Template.Children;
        if (children.Count != 2) yield return $"the root has {children.Count} children, not 2";
        if (children.Count < 1 || children[0] is not ParkingGroup) yield return "child 0 is not the parking group";
        if (children.Count < 2 || children[1] is not ObstacleGroup obstacles) yield return "child 1 is not the obstacle group";
        else if (obstacles.Name != "Obstacles") yield return $"the obstacle group is named \"{obstacles.Name}\", not \"Obstacles\"";
        var names = level.Parking.Cars.Select(c => c.Name).Concat(level.Template.Obstacles.Hurdles.Select(h => h.Volume.Name));
        foreach (var name in names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key))
            yield return $"name \"{name}\" used twice";
    }
}
