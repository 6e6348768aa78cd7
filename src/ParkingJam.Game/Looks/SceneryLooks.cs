using System.Numerics;
using ParkingJam.Engine.Media;

namespace ParkingJam.Game.Looks;

public enum VehicleKind { Truck, Helicopter }

/// <summary>The puzzle vehicles the player cannot move: a truck (nose +z) or a helicopter (its rotor spins).</summary>
public sealed record VehicleLook(VehicleKind Kind, Rgba Body) : ILookModel
{
    public static readonly VehicleLook Truck = new(VehicleKind.Truck, Rgba.Hex("#e0452f"));
    public static readonly VehicleLook Helicopter = new(VehicleKind.Helicopter, Rgba.Hex("#f2b632"));

    /// <summary>Footprint (x, z) in world units.</summary>
    public Vector2 Footprint => Kind == VehicleKind.Truck ? new Vector2(2.3f, 9.5f) : new Vector2(2.4f, 7.5f);
}

/// <summary>The helicopter pad: a round pad with the "H".</summary>
public sealed record PadLook(float Radius = 4f) : ILookModel;

public enum GaragePart { Building, Door }

/// <summary>The truck depot; its door is a child object of its own, so it can be hidden or slid open.</summary>
public sealed record GarageLook(GaragePart Part, Vector3 Size) : ILookModel
{
    public static readonly Rgba Wall = Rgba.Hex("#d9cbb4");
    public static readonly Rgba Roof = Rgba.Hex("#8c4b3a");
    public static readonly Rgba Door = Rgba.Hex("#9aa3ad");
}
