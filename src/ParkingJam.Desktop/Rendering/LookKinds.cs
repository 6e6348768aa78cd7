using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Rendering;

/// <summary>How the renderer draws a look: flat on the ground under everything, or as a lit solid with a shadow.</summary>
public enum LookKind { Unknown, Ground, Solid }

public static class LookKinds
{
    /// <summary>Every look the game makes has a kind here; one it does not know is left undrawn (a test keeps the
    /// list whole).</summary>
    public static LookKind Of(ILookModel? model) => model switch
    {
        GroundLook or PadLook => LookKind.Ground,
        CarLook or PropLook or FigureLook or VehicleLook or GarageLook => LookKind.Solid,
        _ => LookKind.Unknown,
    };
}
