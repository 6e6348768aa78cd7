using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Menus;

/// <summary>The main menu. <see cref="ChallengeCheck"/> outlives the menu's scene: the mode selection reads it to open
/// the boss grid straight away when the player came through the Challenges shortcut.</summary>
public sealed class Parking_MainMenuSystem : Component
{
    public static bool ChallengeCheck { get; set; }
}
