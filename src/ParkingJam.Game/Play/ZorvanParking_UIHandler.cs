using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Game.Play;

/// <summary>The gameplay scene's registry of screens; the level controller switches screens through it.</summary>
public sealed class ZorvanParking_UIHandler : Component
{
    public static ZorvanParking_UIHandler? instance;

    public SceneObject? StartScreen;
    public SceneObject? InGameScreen;
    public SceneObject? Pausescreen;
    public SceneObject? levelFailScreen;
    public SceneObject? levelskipscene;
    public SceneObject? WinScreen;
    public SceneObject? Loading;
    public SceneObject? BossScreen;
    public SceneObject? HurdleWatch;
    public SceneObject? EnvPanel;
    public SceneObject? EnvWinPanel;
    public SceneObject? LoadinInter;
    public SceneObject? FailLoading;
    public SceneObject? Store;
    public UiText? LevelText;

    protected override void OnCreate()
    {
        if (!instance.IsAlive()) instance = this;
    }

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed() => Forget(ref instance);
}
