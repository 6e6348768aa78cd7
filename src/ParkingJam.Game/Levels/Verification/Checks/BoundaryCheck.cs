/*
 * Compares a template's boundaries with those the level's roads define. Names are settled first:
 * unknown ones are reported, and each expected name must occur exactly once before its tag, volume
 * and path are examined. Faults are yielded one by one, so a single boundary can give several.
 */
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>The four boundaries are there, named and tagged, on their lanes as the lot lays them out, each with a road.</summary>
public sealed class BoundaryCheck : ITemplateCheck
{
    public static readonly string[] Names = [Tags.WallLeft, Tags.WallRight, Tags.WallTop, Tags.WallBottom];

    public string Rule => "boundaries";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var boundaries = level.Parking.Boundaries;
        foreach (var extra in boundaries.Where(b => !Names.Contains(b.Volume.Name)))
            yield return $"unknown boundary \"{extra.Volume.Name}\"";
        foreach (var name in Names)
        {
            var found = boundaries.Where(b => b.Volume.Name == name).ToList();
            // With none or several of a name there is no single boundary to compare, so its other
            // checks are skipped.
            if (found.Count != 1) { yield return $"{found.Count} boundaries named \"{name}\""; continue; }
            var b = found[0];
            var expected = level.Roads.Boundary(name);
            if (b.Volume.Tag != Tags.Boundaries) yield return $"{name} is tagged \"{b.Volume.Tag}\"";
            if (b.PathPoints.Count == 0) yield return $"{name} has no path points";
            if (!RoadGeometry.Near(b.Volume.Position, expected.Position) || !RoadGeometry.Near(b.Volume.Size, expected.Size) || b.Volume.Yaw != 0)
                yield return $"{name} is not where the lot puts it ({expected.Position}, {expected.Size})";
            // The counts are compared first because Zip stops at the shorter list and would let a
            // missing or surplus point through.
            if (b.PathPoints.Count != expected.PathPoints.Count || b.PathPoints.Zip(expected.PathPoints).Any(p => !RoadGeometry.Near(p.First, p.Second)))
                yield return $"{name}'s path is not the lot's road";
            // Tests the height against the constant itself, not the lot's road, and reports each
            // point that is off.
            foreach (var point in b.PathPoints.Where(p => MathF.Abs(p.Y - LotLayout.RideHeight) > 0.01f))
                yield return $"{name} path point {point} is not at ride height {LotLayout.RideHeight}";
        }
    }
}
