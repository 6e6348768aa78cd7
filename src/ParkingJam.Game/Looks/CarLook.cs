using ParkingJam.Engine.Media;

namespace ParkingJam.Game.Looks;

/// <summary>The car models a level can name ("sedan", "hatch", "suv", "taxi", "police", "van", "bus", "pickup").</summary>
public enum CarModel { Sedan, Hatch, Suv, Taxi, Police, Van, Bus, Pickup }

/// <summary>A parked car: its model (shape) and its body colour. Glass, wheels and lights are the same on every car.</summary>
public sealed record CarLook(CarModel Model, Rgba Body) : ILookModel
{
    public CarShape Shape => CarShapes.Of(Model);
}

/// <summary>
/// Proportions of a model in world units, the car's nose towards +z. The body is the lower box; the cabin (with its
/// windows) sits on it, shifted towards the back by <see cref="CabinShift"/>.
/// </summary>
public sealed record CarShape(
    float Length,
    float Width,
    float BodyHeight,
    float CabinLength,
    float CabinHeight,
    float CabinShift,
    float WheelRadius,
    CarTrim Trim = CarTrim.None);

/// <summary>Extras a model carries on top of body and cabin.</summary>
public enum CarTrim { None, TaxiSign, LightBar, OpenBed, RoofRack, BusWindows }

public static class CarShapes
{
    // Two-cell cars are 4.5 long, three-cell vans and buses 7.0; every car is 2.0 wide.
    private static readonly Dictionary<CarModel, CarShape> Shapes = new()
    {
        [CarModel.Sedan] = new(4.5f, 2.0f, 0.75f, 2.3f, 0.65f, -0.25f, 0.42f),
        [CarModel.Hatch] = new(4.5f, 2.0f, 0.8f, 2.6f, 0.7f, -0.55f, 0.42f),
        [CarModel.Suv] = new(4.5f, 2.0f, 0.95f, 2.9f, 0.75f, -0.45f, 0.5f, CarTrim.RoofRack),
        [CarModel.Taxi] = new(4.5f, 2.0f, 0.75f, 2.3f, 0.65f, -0.25f, 0.42f, CarTrim.TaxiSign),
        [CarModel.Police] = new(4.5f, 2.0f, 0.75f, 2.3f, 0.65f, -0.25f, 0.42f, CarTrim.LightBar),
        [CarModel.Pickup] = new(4.5f, 2.0f, 0.85f, 1.6f, 0.7f, 0.45f, 0.48f, CarTrim.OpenBed),
        [CarModel.Van] = new(7.0f, 2.0f, 1.0f, 5.6f, 0.9f, -0.55f, 0.48f),
        [CarModel.Bus] = new(7.0f, 2.0f, 1.0f, 6.6f, 1.0f, -0.1f, 0.5f, CarTrim.BusWindows),
    };

    public static CarShape Of(CarModel model) => Shapes[model];

    /// <summary>The model a level file names; unknown names read as a sedan.</summary>
    public static CarModel FromName(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "hatch" or "hatchback" => CarModel.Hatch,
        "suv" => CarModel.Suv,
        "taxi" => CarModel.Taxi,
        "police" => CarModel.Police,
        "van" => CarModel.Van,
        "bus" => CarModel.Bus,
        "pickup" => CarModel.Pickup,
        _ => CarModel.Sedan,
    };

    /// <summary>Cells a model covers along its axis.</summary>
    public static int CellsLong(CarModel model) => model is CarModel.Van or CarModel.Bus ? 3 : 2;
}
