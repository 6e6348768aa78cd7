using ParkingJam.Engine.Scene;
using ParkingJam.Game.Menus;

namespace ParkingJam.Game.Scenes.MainMenu;

/// <summary>What the main menu's builders share while they wire the menu and its store.</summary>
internal sealed class MenuParts(SceneInstance scene, SceneObject canvas)
{
    public SceneInstance Scene { get; } = scene;
    public SceneObject Canvas { get; } = canvas;
    public Parking_MainMenuSystem Menu { get; } = new()
    {
        RateUsLink = MainMenuValues.RateUsLink,
        MoreGamesLink = MainMenuValues.MoreGamesLink,
    };

    /// <summary>The waiting overlay of the packs' videos, drawn over every panel.</summary>
    public SceneObject? RewardedOverlay { get; set; }
}
