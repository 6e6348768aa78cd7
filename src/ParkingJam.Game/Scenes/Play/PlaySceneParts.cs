using ParkingJam.Engine.Scene;
using ParkingJam.Game.Play;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>What the gameplay scene's builders share while they wire the controller and the screen registry.</summary>
internal sealed class PlaySceneParts(SceneInstance scene)
{
    public SceneInstance Scene { get; } = scene;
    public Zorvan_ParkingManager Manager { get; } = new();
    public ZorvanParking_UIHandler Screens { get; } = new();

    /// <summary>Where the controls go at each window shape, and the cameras that frame the lot in the room they leave.</summary>
    public PlayField Field { get; } = new();

    /// <summary>The controller is created last, so its creation finds every screen and object made before it.</summary>
    public Zorvan_ParkingManager M => Manager;

    /// <summary>The waiting overlay of the rewarded offers, drawn over every screen; built after the screens that open it.</summary>
    public SceneObject? RewardedOverlay { get; set; }

    /// <summary>The HINT control, built with the in-level interface; its offer card comes with the overlays.</summary>
    public Hints.LevelHint? Hint { get; set; }
}
