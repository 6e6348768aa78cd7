/*
 * Lists the cells that cars, hurdles and the puzzle vehicle claim, then walks the list once with a
 * dictionary of first owners to find clashes and cells outside the lot. A second pass checks each
 * hurdle's kind, size, tag and position against its cell.
 */
using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>No two things share a cell at the start: cars, obstacles and the puzzle vehicle, all inside the lot.</summary>
public sealed class OverlapCheck : ITemplateCheck
{
    public string Rule => "overlap";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var lot = level.Lot;
        var taken = new Dictionary<GridCell, string>();
        // The order decides the wording: the later claimant is named first, so a hurdle on a car's
        // cell reads as the hurdle sharing with the car.
        var claims = level.Parking.Cars.SelectMany(c => c.Span.Cells().Select(cell => (cell, c.Name)))
            .Concat(level.Template.Obstacles.Hurdles.Select(h => (h.Cell, h.Volume.Name)));
        if (level.Parking.PuzzleVehicle is { } vehicle)
            claims = claims.Concat(vehicle.Span.Cells().Select(cell => (cell, vehicle.Volume.Name)));
        foreach (var (cell, owner) in claims)
        {
            // A cell outside the lot is never recorded, so two things at the same outside cell are
            // each reported as outside, not as sharing. The first owner keeps a cell, and a third
            // claimant is reported against that owner.
            if (!lot.Contains(cell)) yield return $"{owner} stands outside the lot at {cell}";
            else if (taken.TryGetValue(cell, out var other)) yield return $"{owner} and {other} share {cell}";
            else taken[cell] = owner;
        }
        foreach (var hurdle in level.Template.Obstacles.Hurdles)
        {
            if (HurdleKinds.SizeOf(hurdle.Kind) is not { } size) yield return $"{hurdle.Volume.Name} is of unknown kind \"{hurdle.Kind}\"";
            else if (!RoadGeometry.Near(hurdle.Volume.Size, size)) yield return $"{hurdle.Volume.Name} is not the size of a {hurdle.Kind}";
            if (hurdle.Volume.Tag != Game.Parking.Tags.Hurdle) yield return $"{hurdle.Volume.Name} is tagged \"{hurdle.Volume.Tag}\"";
            var centre = GridRules.CellCentre(lot, hurdle.Cell);
            // Only X and Z are compared, as the height of the centre depends on the hurdle's kind.
            if (MathF.Abs(hurdle.Volume.Position.X - centre.X) > 0.01f || MathF.Abs(hurdle.Volume.Position.Z - centre.Z) > 0.01f)
                yield return $"{hurdle.Volume.Name} is not on its cell {hurdle.Cell}";
        }
    }
}
