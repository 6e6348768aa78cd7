using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// Turn markers, exit zones, coins and gates are tagged, stand on the road and are long enough that a car riding
/// at full speed cannot step over them; coins lie where some car rides.
/// </summary>
public sealed class RoadVolumeCheck : ITemplateCheck
{
    public string Rule => "road volumes";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var p = level.Parking;
        var volumes = p.TurnMarkers.Select(m => (m.Volume, Tags.Waypoint))
            .Concat(p.ExitZones.Select(z => (z.Volume, Tags.Parking)))
            .Concat(p.Coins.Select(c => (c, Tags.Coin)))
            .Concat(p.Gates.Select(g => (g.Volume, g.Volume.Tag)));
        foreach (var (volume, tag) in volumes)
        {
            if (volume.Tag != tag) yield return $"{volume.Name} is tagged \"{volume.Tag}\", not \"{tag}\"";
            if (!level.Roads.IsOnRoad(volume.Position)) yield return $"{volume.Name} is not on the road";
            if (MathF.Min(volume.Size.X, volume.Size.Z) < LotLayout.MinRoadVolumeLength)
                yield return $"{volume.Name} is shorter than {LotLayout.MinRoadVolumeLength} along the road";
        }
        foreach (var zone in p.ExitZones.Where(z => z.Sound != ContentNames.ExitSound)) yield return $"{zone.Volume.Name} plays \"{zone.Sound}\"";
        foreach (var gate in p.Gates.Where(g => !g.OpenTrigger)) yield return $"{gate.Volume.Name} never opens";
        foreach (var marker in p.TurnMarkers.Where(m => MathF.Abs(m.LookAt.Y - LotLayout.RideHeight) > 0.01f))
            yield return $"{marker.Volume.Name}'s look-at point is not at ride height";
        var rides = level.LongestRides().Select(r => r.Route).ToList();
        foreach (var coin in p.Coins.Where(c => !rides.Any(r => RoadGeometry.Entries(r, c, GridRules.BodyWidth / 2) > 0)))
            yield return $"{coin.Name} lies where no car rides";
    }
}
