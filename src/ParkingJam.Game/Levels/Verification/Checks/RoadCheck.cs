using System.Numerics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// Every road, from every row or column of its side, stays on the road, crosses exactly one zone tagged "parking"
/// (an exit zone), turns only where a marker suits it, and runs well past the ring; every turn marker a ride
/// touches gives that ride its heading.
/// </summary>
public sealed class RoadCheck : ITemplateCheck
{
    private const float BodyHalfWidth = GridRules.BodyWidth / 2;
    private const float RunoutPastRing = 25f;

    public string Rule => "roads";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        var parkingZones = level.Parking.ExitZones.Select(z => z.Volume).ToList();
        var handOver = level.Parking.PuzzleVehicle?.HandOver;
        foreach (var boundary in level.Parking.Boundaries.Where(b => BoundaryCheck.Names.Contains(b.Volume.Name) && b.PathPoints.Count > 0))
        {
            var name = boundary.Volume.Name;
            foreach (var start in Starts(level, boundary))
            {
                IReadOnlyList<Vector3> route = [start, .. boundary.PathPoints];
                if (RoadGeometry.Sample(route).Any(p => !level.Roads.IsOnRoad(p))) faults.Add($"{name}'s road leaves the road");
                var crossings = parkingZones.Sum(z => RoadGeometry.Entries(route, z));
                if (crossings != 1) faults.Add($"{name}'s road crosses {crossings} exit zones, not 1");
                if (handOver is not null && RoadGeometry.Entries(route, handOver, BodyHalfWidth) > 0) faults.Add($"{name}'s road crosses the puzzle hand-over zone");
                foreach (var fault in Turns(level, route, name)) faults.Add(fault);
                if (PastRing(level.Roads, route[^1]) < RunoutPastRing) faults.Add($"{name}'s road ends {PastRing(level.Roads, route[^1]):0.#} past the ring, not {RunoutPastRing}");
            }
        }
        return faults;
    }

    private static IEnumerable<Vector3> Starts(TemplateCase level, BoundaryTemplate boundary)
    {
        var across = boundary.Volume.Position;
        return RoadGeometry.StartsOnSide(level.Lot, level.Roads, boundary.Volume.Name).Select(s =>
            boundary.Volume.Name is "wall-left" or "wall-right" ? s with { X = across.X } : s with { Z = across.Z });
    }

    /// <summary>Corners need a marker; a marker a ride touches must turn the ride onto its next heading.</summary>
    private static IEnumerable<string> Turns(TemplateCase level, IReadOnlyList<Vector3> route, string name)
    {
        var markers = level.Parking.TurnMarkers;
        for (var i = 1; i < route.Count - 1; i++)
        {
            if (RoadGeometry.AngleBetween(RoadGeometry.YawOf(route[i - 1], route[i]), RoadGeometry.YawOf(route[i], route[i + 1])) < 1f) continue;
            if (!markers.Any(m => RoadGeometry.Contains(m.Volume, route[i])))
                yield return $"{name}'s road turns at {route[i]} with no turn marker";
        }
        foreach (var marker in markers.Where(m => RoadGeometry.Entries(route, m.Volume, BodyHalfWidth) > 0))
        {
            var (point, heading) = Nearest(route, marker.Volume.Position);
            if (RoadGeometry.AngleBetween(heading, marker.Volume.Yaw) > 1f)
                yield return $"{marker.Volume.Name} turns {name}'s ride to {marker.Volume.Yaw}°, but it goes on at {heading:0}°";
            else if (RoadGeometry.AngleBetween(RoadGeometry.YawOf(point, marker.LookAt), marker.Volume.Yaw) > 60f)
                yield return $"{marker.Volume.Name}'s look-at point is not ahead of {name}'s ride";
        }
    }

    /// <summary>The route's point nearest a position, with the heading the route leaves it on.</summary>
    private static (Vector3 Point, float Heading) Nearest(IReadOnlyList<Vector3> route, Vector3 position)
    {
        var best = (Point: route[0], Heading: RoadGeometry.YawOf(route[0], route[1]), Distance: float.MaxValue);
        for (var i = 1; i < route.Count; i++)
            foreach (var p in RoadGeometry.Sample([route[i - 1], route[i]]))
            {
                var d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(position.X, position.Z));
                // Ties go to the later segment: at a corner the outgoing heading counts.
                if (d <= best.Distance + 1e-4f) best = (p, RoadGeometry.YawOf(route[i - 1], route[i]), d);
            }
        return (best.Point, best.Heading);
    }

    private static float PastRing(LotRoads roads, Vector3 end)
    {
        var dx = MathF.Max(MathF.Max(roads.LeftLane - end.X, end.X - roads.RightLane), 0);
        var dz = MathF.Max(MathF.Max(roads.BottomLane - end.Z, end.Z - roads.TopLane), 0);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
