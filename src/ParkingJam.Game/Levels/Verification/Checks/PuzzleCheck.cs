using System.Numerics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// Puzzle levels: the vehicle (truck on even, helicopter on odd levels) stands in its lane facing +z; its ray meets
/// the "Grand" marker at the lane's far end before any other trigger; its way starts at the vehicle, crosses a
/// "parking" zone and ends inside the "Door". Other modes have no vehicle.
/// </summary>
public sealed class PuzzleCheck : ITemplateCheck
{
    public string Rule => "puzzle";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var vehicle = level.Parking.PuzzleVehicle;
        if (level.Id.Mode != LevelMode.Puzzle)
        {
            if (vehicle is not null) yield return "a puzzle vehicle on a level that is no puzzle";
            yield break;
        }
        if (vehicle is null) { yield return "no puzzle vehicle"; yield break; }
        var lot = level.Lot;
        var layout = level.Roads.Puzzle;
        var expectedKind = PuzzleVehicleKinds.ForLevel(level.Id.Index);
        if (vehicle.Kind != expectedKind) yield return $"a {vehicle.Kind} where level {level.Id.Index} has a {expectedKind}";
        if (vehicle.Length != PuzzleLayout.LengthOf(expectedKind)) yield return $"the {vehicle.Kind} is {vehicle.Length} cells long";
        if (vehicle.Cell.Column != layout.Column) yield return $"the {vehicle.Kind} is not in the lane (column {layout.Column})";
        if (vehicle.Volume.Yaw != 0) yield return $"the {vehicle.Kind} faces {vehicle.Volume.Yaw}°, not +z";
        var centre = GridRules.CarCentre(lot, vehicle.Span);
        if (MathF.Abs(vehicle.Volume.Position.X - centre.X) > 0.01f || MathF.Abs(vehicle.Volume.Position.Z - centre.Z) > 0.01f)
            yield return $"the {vehicle.Kind} does not stand on its cells";

        var grand = vehicle.Grand;
        if (grand.Tag != Tags.Grand) yield return $"the marker is tagged \"{grand.Tag}\"";
        if (!lot.ContainsPoint(grand.Position) || MathF.Abs(grand.Position.X - layout.LaneX) > LotLayout.CellSize / 2
            || grand.Position.Z < lot.Top - LotLayout.CellSize)
            yield return "the \"Grand\" marker is not at the far end of the lane inside the lot";
        else if (grand.Position.Z - grand.Size.Z / 2 < lot.Top - GridRules.BodyInset)
            yield return "the \"Grand\" marker reaches into the top cell where a parked car stands";
        Vector3[] ray = [vehicle.Volume.Position, grand.Position];
        foreach (var other in Triggers(level).Where(t => RoadGeometry.Entries(ray, t) > 0))
            yield return $"{other.Name} is on the vehicle's ray before the marker";

        var way = vehicle.Way;
        if (way.Count < 2 || !RoadGeometry.Near(way[0], vehicle.Volume.Position)) yield return "the way does not start at the vehicle";
        if (vehicle.HandOver.Tag != Tags.Parking) yield return $"the hand-over zone is tagged \"{vehicle.HandOver.Tag}\"";
        else if (RoadGeometry.Entries(way, vehicle.HandOver) == 0) yield return "the way does not cross the hand-over zone";
        if (vehicle.Door.Tag != Tags.Door) yield return $"the goal is tagged \"{vehicle.Door.Tag}\"";
        else if (way.Count > 0 && !RoadGeometry.Contains(vehicle.Door, way[^1])) yield return "the way does not end inside the \"Door\"";
    }

    private static IEnumerable<TemplateVolume> Triggers(TemplateCase level)
    {
        var p = level.Parking;
        return p.Coins.Concat(p.TutorialZones).Concat(p.ExitZones.Select(z => z.Volume)).Concat(p.Gates.Select(g => g.Volume))
            .Concat(p.Boundaries.Select(b => b.Volume)).Concat(p.TurnMarkers.Select(m => m.Volume)).Concat(p.Pedestrians.Select(w => w.Volume));
    }
}
