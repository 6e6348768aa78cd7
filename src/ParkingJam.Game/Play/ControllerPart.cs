using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Timing;

namespace ParkingJam.Game.Play;

/// <summary>
/// One share of the level controller's work. The controller owns its parts; the scene's references and the level's
/// state stay in the controller's own fields, where the scene and the other components find them.
/// </summary>
internal abstract class ControllerPart(Zorvan_ParkingManager controller)
{
    protected Zorvan_ParkingManager Controller => controller;

    /// <summary>The scene's screen registry.</summary>
    protected ZorvanParking_UIHandler Screens => controller.uIManager!;

    protected GameRuntime Runtime => controller.Runtime;
    protected IProgressStore Progress => Runtime.Services.Store;
    protected GameClock Clock => Runtime.Clock;
    protected IDiagnosticLog Diagnostics => Runtime.Services.Log;
    protected SceneList Scenes => Runtime.Scenes;
}
