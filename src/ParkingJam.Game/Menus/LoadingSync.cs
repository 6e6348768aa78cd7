/*
 * Chooses the target scene when created, then runs a routine that waits, loads that scene in the
 * background and shows a percentage. OnCreate may replace GameScene, and Load reads it only after
 * its four-second wait. With IsHideModeAndLevelManager set on a first run, the main menu leads
 * straight to gameplay at Jam level 0, and gameplay leads back to the main menu.
 */
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Timing;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Menus;

/// <summary>
/// The loading screen that changes scenes: a little over four seconds, then a background load whose percentage is
/// driven by frames. On the first run it routes the player past the menus.
/// </summary>
public sealed class LoadingSync : Component
{
    public string GameScene = GameScenes.MainMenu;
    public UiText? loadingtext;
    public bool IsHideModeAndLevelManager;
    public SceneObject? Title;

    private RoutineHandle? _loading;

    protected override void OnCreate()
    {
        var firstRun = Progress.IsHideMode;
        var index = Scenes.ActiveBuildIndex;
        if (IsHideModeAndLevelManager)
        {
            if (firstRun && index == GameScenes.MainMenuIndex)
            {
                Title?.Hide();
                var rectangle = Object.Get<MediumRectangleManager>();
                if (rectangle is not null) rectangle.Enabled = true;
                GameScene = GameScenes.Gameplay;
                Progress.Mode = LevelMode.Jam;
                Progress.SetLevelOf(LevelMode.Jam, 0);
                // Starts the routine here and returns, so the shared start at the end of the
                // method cannot launch a second load.
                _loading = StartRoutine(Load());
                return;
            }
            if (firstRun && index == GameScenes.GameplayIndex)
            {
                GameScene = GameScenes.MainMenu;
                Title?.Hide();
            }
        }
        else if (index == GameScenes.GameplayIndex) Title?.Hide();
        _loading = StartRoutine(Load());
    }

    protected override void OnDisabled() => StopRoutine(_loading);

    public IEnumerable<Wait?> Load()
    {
        yield return Wait.NextFrame;
        yield return Wait.Seconds(4f);
        var operation = Scenes.LoadAsync(GameScene);
        operation.AllowActivation = false;
        var k = 0.1f;
        while (!operation.IsDone)
        {
            // Counts frames, not operation.Progress: the first pass shows 20%, the ninth 100%, and
            // the clamp holds it there until the load is done.
            k = Math.Clamp(k + 0.1f, 0f, 1f);
            if (loadingtext is not null) loadingtext.Text = $"<size=35>{k * 100:0}%</size>";
            // Activation stays held back until the load itself reports 0.9, whatever percentage is
            // on screen.
            if (operation.Progress >= 0.9f) operation.AllowActivation = true;
            yield return Wait.NextFrame;
        }
    }
}
