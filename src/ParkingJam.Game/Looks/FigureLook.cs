using ParkingJam.Engine.Media;

namespace ParkingJam.Game.Looks;

public enum FigureKind { PoliceOfficer, Pedestrian, Elder, Child }

/// <summary>
/// A person: kind (uniform, hair, height) and shirt colour. With <see cref="Walking"/> set, the figure bobs and swings
/// its legs whenever its object moves.
/// </summary>
public sealed record FigureLook(FigureKind Kind, Rgba Shirt, bool Walking = true) : ILookModel
{
    public static FigureLook Officer => new(FigureKind.PoliceOfficer, Rgba.Hex("#2c4aa0"));
    public static FigureLook Elder => new(FigureKind.Elder, Rgba.Hex("#b34d8c"));

    /// <summary>Standing height in world units: larger than life next to a 1.6 high car, so people read from above.</summary>
    public float Height => Kind switch
    {
        FigureKind.Child => 1.6f,
        FigureKind.Elder => 2.2f,
        _ => 2.4f,
    };

    public Rgba Trousers => Kind switch
    {
        FigureKind.PoliceOfficer => Rgba.Hex("#1d2a55"),
        FigureKind.Elder => Rgba.Hex("#6b6f7a"),
        _ => Rgba.Hex("#34477a"),
    };

    public Rgba Hair => Kind switch
    {
        FigureKind.Elder => Rgba.Hex("#e6e6e6"),
        FigureKind.Child => Rgba.Hex("#e0a83c"),
        _ => Rgba.Hex("#4a2f22"),
    };

    public static readonly Rgba Skin = Rgba.Hex("#f1c29c");

    /// <summary>Police officers wear a peaked cap in the trousers' colour.</summary>
    public bool WearsCap => Kind == FigureKind.PoliceOfficer;
}
