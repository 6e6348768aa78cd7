/*
 * Checks each roster car on its own for tag, length, model, colour, speed, placement and heading.
 * The checks that need no grid come first, and a car that does not fit in the lot is reported and
 * left there. Clashes between cars are not looked for here; OverlapCheck does that.
 */
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>Every car is a tappable roster car that stands on its cells, facing along its axis, at a sane speed.</summary>
public sealed class CarsCheck : ITemplateCheck
{
    /// <summary>
    /// Both limits are themselves allowed. TemplateBuilder draws its speeds from a narrower range,
    /// so widening that range means looking at these too.
    /// </summary>
    public const float MinSpeed = 15f;
    public const float MaxSpeed = 25f;

    public string Rule => "cars";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var lot = level.Lot;
        if (level.Parking.Cars.Count == 0) yield return "no cars";
        foreach (var car in level.Parking.Cars)
        {
            var name = car.Name;
            if (car.Volume.Tag != Tags.Draggable) yield return $"{name} is tagged \"{car.Volume.Tag}\"";
            if (car.Length is not (2 or 3)) yield return $"{name} is {car.Length} cells long";
            // An unknown model has no length, so only a known one is compared with the car's
            // cells.
            if (CarModels.LengthOf(car.Model) is not { } modelLength) yield return $"{name} has unknown model \"{car.Model}\"";
            else if (modelLength != car.Length) yield return $"{name}: a {car.Model} is {modelLength} cells long, not {car.Length}";
            if (!CarColours.IsKnown(car.Colour)) yield return $"{name} has unknown colour \"{car.Colour}\"";
            if (car.Speed is < MinSpeed or > MaxSpeed) yield return $"{name} speed {car.Speed} is outside {MinSpeed}–{MaxSpeed}";
            if (car.Move) yield return $"{name} cannot be tapped (move) and could never leave";
            // The position, heading and body checks below are skipped for a car outside the lot.
            if (!GridRules.Fits(lot, car.Span)) { yield return $"{name} at {car.Cell} does not fit in the lot"; continue; }
            if (!RoadGeometry.Near(car.Volume.Position, GridRules.CarCentre(lot, car.Span)))
                yield return $"{name} stands at {car.Volume.Position}, not on its cells";
            // The remainder keeps the sign in C#, hence the second step: -90 becomes 270, and 450
            // becomes 90. The match below is exact, so a car turned by 90.5 counts as across its
            // axis.
            var yaw = ((car.Volume.Yaw % 360) + 360) % 360;
            var along = car.Horizontal ? yaw is 90 or 270 : yaw is 0 or 180;
            if (!along) yield return $"{name} faces {car.Volume.Yaw}°, across its axis";
            if (!RoadGeometry.Near(car.Volume.Size, GridRules.BodySize(car.Length))) yield return $"{name} body {car.Volume.Size} is not a {car.Length}-cell body";
        }
    }
}
