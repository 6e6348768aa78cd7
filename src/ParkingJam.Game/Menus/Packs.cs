using ParkingJam.Engine.Platform;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Menus;

/// <summary>One free reward pack: coins or cash, and how much.</summary>
public readonly record struct RewardPack(bool IsCash, int Amount)
{
    /// <summary>Pays the pack; the new total of its currency.</summary>
    public int PayInto(IProgressStore store) => IsCash ? store.AddCash(Amount) : store.AddCoins(Amount);
}

/// <summary>The six reward packs by number: 0–2 coins, 3–5 cash. The in-level store pays its own amounts.</summary>
public static class Packs
{
    public const int Count = 6;

    private static readonly int[] MainMenuAmounts = [500, 1000, 2000, 500, 1000, 2000];

    // Packs 1 and 2 both pay 1500 in a level; the big cash pack pays what it pays in the main menu.
    private static readonly int[] InLevelAmounts = [500, 1500, 1500, 500, 1000, 2000];

    public static RewardPack? MainMenu(int number) => Of(number, MainMenuAmounts);

    public static RewardPack? InLevel(int number) => Of(number, InLevelAmounts);

    public static bool IsCash(int number) => number is >= 3 and < Count;

    private static RewardPack? Of(int number, int[] amounts) => number is >= 0 and < Count
        ? new RewardPack(IsCash(number), amounts[number])
        : null;
}
