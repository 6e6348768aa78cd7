using ParkingJam.Engine.Media;

namespace ParkingJam.Game.Looks;

/// <summary>
/// One environment skin: the textures of the lot floor, the road and the land around it, and the decorations that
/// stand around the lot. Skin 0 is the city, 1 the old town park, 2 the seaside.
/// </summary>
public sealed record SkinTheme(
    string Name,
    string FloorTexture,
    string RoadTexture,
    string SurroundTexture,
    IReadOnlyList<PropLook> Decorations,
    string Picture);

public static class Skins
{
    public static readonly SkinTheme City = new("SkinDefault", Textures.Asphalt, Textures.AsphaltDark, Textures.Grass,
        [new PropLook(PropKind.Tree), new PropLook(PropKind.Bench), new PropLook(PropKind.Lamp), new PropLook(PropKind.Bush), new PropLook(PropKind.Hydrant)],
        Sprites.SkinCity);

    public static readonly SkinTheme OldTown = new("SkinOne", Textures.Cobbles, Textures.Paving, Textures.Grass,
        [new PropLook(PropKind.PineTree), new PropLook(PropKind.Flowerbed), new PropLook(PropKind.Lamp), new PropLook(PropKind.Flowerbed, Rgba.Hex("#ffd23a")), new PropLook(PropKind.Bench)],
        Sprites.SkinOldTown);

    public static readonly SkinTheme Seaside = new("SkinTwo", Textures.Concrete, Textures.Asphalt, Textures.Sand,
        [new PropLook(PropKind.Palm), new PropLook(PropKind.Umbrella), new PropLook(PropKind.Rock), new PropLook(PropKind.Umbrella, Rgba.Hex("#3a8cff")), new PropLook(PropKind.Bush)],
        Sprites.SkinSeaside);

    /// <summary>Skins by their index (the stored skin number).</summary>
    public static readonly IReadOnlyList<SkinTheme> ByIndex = [City, OldTown, Seaside];

    public static SkinTheme Of(int index) => ByIndex[Math.Clamp(index, 0, ByIndex.Count - 1)];
}
