using System.Numerics;

namespace ParkingJam.Game.Content;

/// <summary>Car models the templates may name, with the length in cells each one has.</summary>
public static class CarModels
{
    public const string Sedan = "sedan";
    public const string Hatch = "hatch";
    public const string Suv = "suv";
    public const string Taxi = "taxi";
    public const string Van = "van";
    public const string Bus = "bus";
    /// <summary>The boss car: a long limousine, always gold.</summary>
    public const string Limo = "limo";

    public static IReadOnlyList<string> Short { get; } = [Sedan, Hatch, Suv, Taxi];
    public static IReadOnlyList<string> Long { get; } = [Van, Bus];

    public static int? LengthOf(string model) => model switch
    {
        Sedan or Hatch or Suv or Taxi => 2,
        Van or Bus or Limo => 3,
        _ => null,
    };
}

/// <summary>Car colours by name; the renderer maps each to its paint.</summary>
public static class CarColours
{
    public const string Gold = "gold";

    public static IReadOnlyList<string> Paints { get; } =
        ["red", "blue", "green", "yellow", "orange", "purple", "white", "black", "teal", "pink"];

    public static bool IsKnown(string colour) => colour == Gold || Paints.Contains(colour);
}

/// <summary>Obstacle kinds and their boxes; each stands inside one cell.</summary>
public static class HurdleKinds
{
    public const string Cone = "cone";
    public const string Barrier = "barrier";
    public const string Bin = "bin";

    public static IReadOnlyList<string> All { get; } = [Cone, Barrier, Bin];

    public static Vector3? SizeOf(string kind) => kind switch
    {
        Cone => new Vector3(1.2f, 1.4f, 1.2f),
        Barrier => new Vector3(2.2f, 1.2f, 0.8f),
        Bin => new Vector3(1.4f, 1.6f, 1.4f),
        _ => null,
    };
}

/// <summary>Names of textures, sounds and figures that the gameplay content provides.</summary>
public static class ContentNames
{
    public static IReadOnlyList<string> SmokeTextures { get; } =
        ["smoke_grey", "smoke_blue", "smoke_green", "smoke_pink", "smoke_white"];

    public const string ExitSound = "park";
    public const string WinSound = "win";
    public const string PedestrianFigure = "pedestrian";
    public const string OfficerFigure = "officer";
    public const string GateOpenState = "gateopen";
    public const string GateCloseState = "gateclose";

    /// <summary>Box of a walking person: a pedestrian or an officer.</summary>
    public static Vector3 PersonSize { get; } = new(0.8f, 1.8f, 0.8f);
    public const float PersonHeight = 0.9f;
}
