using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// The skins' decorations keep off the level: no tree, bench or umbrella of any skin stands on a road a car rides, on
/// the way to the exit, or near a line someone walks.
/// </summary>
public sealed class SceneryCheck : ITemplateCheck
{
    public string Rule => "scenery";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var lines = new List<(string What, IReadOnlyList<System.Numerics.Vector3> Line, float HalfWidth)>();
        foreach (var (boundary, route) in level.LongestRides()) lines.Add(($"the ride from {boundary}", route, LotLayout.RoadWidth / 2));
        foreach (var p in level.Parking.Pedestrians) lines.Add(($"{p.Volume.Name}'s walk", p.Path.Points, 0f));
        if (level.Parking.Police is { } police)
            for (var i = 0; i < police.Ways.Count; i++) lines.Add(($"{police.Name} way {i}", police.Ways[i].Points, 0f));
        foreach (var seed in SceneryLayout.SkinSeeds)
            foreach (var spot in SceneryLayout.Placed(seed))
                foreach (var (what, line, halfWidth) in lines)
                    if (SceneryLayout.Crowds(spot, line, halfWidth))
                        yield return $"a decoration at ({spot.X:0.#}, {spot.Z:0.#}) stands in {what}";
    }
}
