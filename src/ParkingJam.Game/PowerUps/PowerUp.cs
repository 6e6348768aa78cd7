using ParkingJam.Game.Progress;

namespace ParkingJam.Game.PowerUps;

/// <summary>A power-up the player keeps a stock of: bought with coins, earned by a video, used in a level.</summary>
public sealed record PowerUp(string Name, string StockKey)
{
    /// <summary>Takes the lot's obstacles away for a while.</summary>
    public static readonly PowerUp ObstacleRemoval = new("obstacle removal", PrefKeys.HurdlesOff);

    /// <summary>Takes the police away for a while.</summary>
    public static readonly PowerUp PoliceRemoval = new("police removal", PrefKeys.PoliceOff);

    /// <summary>Shows the car to move next and the way.</summary>
    public static readonly PowerUp Hint = new("hint", PrefKeys.HintStock);
}
