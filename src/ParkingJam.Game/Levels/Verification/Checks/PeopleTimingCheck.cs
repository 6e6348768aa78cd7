using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// People and the cars' ways out: every way out of every car has moments that give it a clear ride (a careful
/// player can always wait for one), and every person stands where some way out can run into them (a careless one
/// can lose).
/// </summary>
public sealed class PeopleTimingCheck : ITemplateCheck
{
    public string Rule => "people timing";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var walkers = Walkers(level.Parking).ToList();
        if (walkers.Count == 0) yield break;
        var ways = WaysOut.Of(level.Parking.Cars, level.Roads).ToList();
        foreach (var (way, share) in WaysOut.Unfair(ways, walkers.Select(w => w.Walk).ToList()))
            yield return $"{way.Car} out through {way.Side} is clear at only {share:P0} of moments";
        foreach (var (name, walk) in walkers)
            if (!ways.Any(w => WaysOut.CanMeet(w, walk)))
                yield return $"{name} is out of every car's way";
    }

    /// <summary>Every walk of the level by its walker's name: the pedestrians, then one per officer.</summary>
    public static IEnumerable<(string Name, WalkingPath Walk)> Walkers(ParkingGroup parking)
    {
        foreach (var p in parking.Pedestrians) yield return (p.Volume.Name, p.Path);
        if (parking.Police is { } police)
            for (var i = 0; i < police.Ways.Count; i++) yield return ($"{police.Name} way {i}", police.Ways[i]);
    }
}
