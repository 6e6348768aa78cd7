using System.Numerics;
using ParkingJam.Engine.Media;

namespace ParkingJam.Game.Looks;

/// <summary>What is painted on a flat piece of ground; its surface texture comes from the Look's material.</summary>
public enum GroundPattern
{
    /// <summary>The lot's floor: a white border and bay lines every cell.</summary>
    LotFloor,
    /// <summary>A straight piece of road running along its local z, with a dashed centre line.</summary>
    Road,
    /// <summary>A corner or junction piece of road: surface only.</summary>
    RoadCorner,
    /// <summary>A raised kerb stone strip.</summary>
    Kerb,
    /// <summary>The land around the lot (grass, sand …).</summary>
    Grass,
}

/// <summary>A rectangle of ground, <see cref="Size"/> along local x and z, centred on its object.</summary>
public sealed record GroundLook(Vector2 Size, GroundPattern Pattern, float Cell = 2.5f) : ILookModel
{
    /// <summary>World units one repeat of the surface texture covers.</summary>
    public float TextureTile => Pattern == GroundPattern.Grass ? 8f : 5f;
}
