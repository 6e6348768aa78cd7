using ParkingJam.Engine.Media;

namespace ParkingJam.Game.Looks;

/// <summary>Obstacles in the lot and decorations around it.</summary>
public enum PropKind
{
    // obstacles (they fill a cell of the lot)
    Cone, Barrier, Bin,
    // decorations per skin
    Tree, PineTree, Palm, Bush, Flowerbed, Bench, Lamp, Rock, Umbrella, Hydrant,
    // pick-ups on the road
    Coin,
}

/// <summary>A prop; <see cref="Color"/> overrides the kind's own main colour (a bin's lid, a flowerbed's flowers …).</summary>
public sealed record PropLook(PropKind Kind, Rgba? Color = null) : ILookModel
{
    public static readonly PropLook Cone = new(PropKind.Cone);
    public static readonly PropLook Barrier = new(PropKind.Barrier);
    public static readonly PropLook Bin = new(PropKind.Bin);

    /// <summary>Main colour of the kind when none is given.</summary>
    public Rgba MainColor => Color ?? Kind switch
    {
        PropKind.Cone => Rgba.Hex("#ff7a1a"),
        PropKind.Barrier => Rgba.Hex("#f4f4f4"),
        PropKind.Bin => Rgba.Hex("#2f9e5a"),
        PropKind.Tree => Rgba.Hex("#57b84a"),
        PropKind.PineTree => Rgba.Hex("#2f8f4e"),
        PropKind.Palm => Rgba.Hex("#4fbf4a"),
        PropKind.Bush => Rgba.Hex("#4aa84a"),
        PropKind.Flowerbed => Rgba.Hex("#ff5f8f"),
        PropKind.Bench => Rgba.Hex("#b7733d"),
        PropKind.Lamp => Rgba.Hex("#3d4350"),
        PropKind.Rock => Rgba.Hex("#9da3ad"),
        PropKind.Umbrella => Rgba.Hex("#ff5a4e"),
        PropKind.Hydrant => Rgba.Hex("#e23b32"),
        _ => Rgba.White,
    };

    public bool IsObstacle => Kind is PropKind.Cone or PropKind.Barrier or PropKind.Bin;
}
