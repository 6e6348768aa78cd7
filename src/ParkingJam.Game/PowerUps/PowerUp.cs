using ParkingJam.Game.Looks;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.PowerUps;

/// <summary>
/// A power-up the player keeps a stock of: bought with coins, earned by a rewarded video, spent in a level from its
/// button on the level's bottom row.
/// </summary>
/// <param name="Code">The name its controls carry: `{Code}Btn` on the bottom row, `Buy{Code}` and `{Code}Offer` in the
/// stores, `{Code}WatchBtn` on its out-of-stock card.</param>
/// <param name="Name">The store row's title.</param>
/// <param name="StockKey">The stored number of uses.</param>
/// <param name="Price">Coins for one use.</param>
/// <param name="Picture">The sprite of its button, its store row, its purchase popup and its out-of-stock card.</param>
/// <param name="Offer">The rewarded offer that gives one use.</param>
/// <param name="WaitLine">The line the waiting overlay logs while its video loads.</param>
/// <param name="Line">What one use does, as the store says it.</param>
/// <param name="HudSlot">Its place on the level's bottom row, 0 at the left.</param>
public sealed record PowerUp(string Code, string Name, string StockKey, int Price, string Picture, int Offer, string WaitLine, string Line, int HudSlot)
{
    /// <summary>Hides the lot's obstacle group for a while.</summary>
    public static readonly PowerUp ObstacleRemoval = new("Hurdle", "Obstacle removal", PrefKeys.HurdlesOff, 200, Sprites.ConeIcon, 5,
        "AmbulanceUnlock", "Clears cones and barriers for 4 s", 0);

    /// <summary>Hides the level's police folder for a while.</summary>
    public static readonly PowerUp PoliceRemoval = new("Police", "Police removal", PrefKeys.PoliceOff, 250, Sprites.PoliceIcon, 6,
        "AmbulanceUnlock", "Sends the police away for 4 s", 1);

    /// <summary>Shows the car to move next and the way to swipe it.</summary>
    public static readonly PowerUp Hint = new("Hint", "Hint", PrefKeys.HintStock, 150, Sprites.Bulb, 7,
        "HintUnlock", "It shows the next move of a shortest way out.", 2);

    public static readonly IReadOnlyList<PowerUp> All = [ObstacleRemoval, PoliceRemoval, Hint];

    /// <summary>What the two stores sell, by stock number: the argument of their `HurdleAdd`.</summary>
    public static readonly IReadOnlyList<PowerUp> Sold = [ObstacleRemoval, PoliceRemoval];

    /// <summary>The power-up a store's stock number names; none for another number.</summary>
    public static PowerUp? SoldAs(int stockNumber) => stockNumber >= 0 && stockNumber < Sold.Count ? Sold[stockNumber] : null;
}
