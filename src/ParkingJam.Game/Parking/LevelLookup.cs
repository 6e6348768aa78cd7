using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Parking;

/// <summary>How a piece of the lot finds the level it plays in: the level events of its own scene.</summary>
public static class LevelLookup
{
    /// <summary>The level of the piece's scene; a lot without one is a broken scene.</summary>
    public static ILevelEvents Level(this Component piece) =>
        piece.LevelOrNone() ?? throw new MissingPartException($"{piece} plays in a scene with no level");

    /// <summary>The level of the piece's scene, or none (a lot shown on its own, as in a test).</summary>
    public static ILevelEvents? LevelOrNone(this Component piece) => piece.Object.Scene?.Find<ILevelEvents>();
}
