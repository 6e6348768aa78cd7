using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Scenes.Consent;
using ParkingJam.Game.Scenes.MainMenu;
using ParkingJam.Game.Scenes.ModeSelection;
using ParkingJam.Game.Scenes.Play;

namespace ParkingJam.Game.Scenes;

/// <summary>
/// The game's four scenes in build order — 0 consent and splash, 1 main menu, 2 mode and level selection,
/// 3 gameplay — and the level templates, installed into a runtime.
/// </summary>
public static class GameScenes
{
    public const string Consent = "ConsentScene";
    public const string MainMenu = "ParkingMainMenu";
    public const string ModeSelection = "ParkingModeSelection";
    public const string Gameplay = "ParkingJamPlay";

    /// <summary>The test driver's own scene, after the four the game is built from.</summary>
    public const string TestDrive = "TestDrive";

    public const int ConsentIndex = 0;
    public const int MainMenuIndex = 1;
    public const int ModeSelectionIndex = 2;
    public const int GameplayIndex = 3;

    /// <summary>
    /// Installs the scenes; <paramref name="start"/> says how the run begins (a player's start by default). Only the
    /// run's first load of the first scene follows it: a later one is a player's.
    /// </summary>
    public static void Register(GameRuntime runtime, string? levelsFolder = null, GameStart? start = null)
    {
        runtime.Templates.AddSource(new LevelLoader(levelsFolder ?? ContentPaths.FindLevels(), runtime.Services.Log).Load,
            LevelLoader.Forget);
        var first = start ?? GameStart.Player;
        Register(runtime, Consent, scene =>
        {
            ConsentScene.Build(scene, first);
            first = first with { StartScene = null };
        });
        Register(runtime, MainMenu, scene =>
        {
            // No lot is shown from the main menu on: the kept level templates (a boss lot's is ~0.15 MB) go.
            runtime.Templates.Forget();
            ParkingMainMenuScene.Build(scene);
        });
        Register(runtime, ModeSelection, ModeSelectionScene.Build);
        Register(runtime, Gameplay, ParkingJamPlayScene.Build);
        Register(runtime, TestDrive, Scenes.TestDrive.TestDriveScene.Build);
    }

    // Every scene has the card that says progress cannot be saved.
    private static void Register(GameRuntime runtime, string name, Action<SceneInstance> build)
    {
        runtime.Scenes.Register(name, scene =>
        {
            build(scene);
            SaveWarningCard.Build(scene);
        });
    }

    /// <summary>The scene the game opens with.</summary>
    public static string FirstScene => Consent;

    /// <summary>Installs the scenes and opens the game: at the first scene, or through it at <paramref name="start"/>'s scene.</summary>
    public static void Open(GameRuntime runtime, string? levelsFolder = null, GameStart? start = null)
    {
        Register(runtime, levelsFolder, start);
        runtime.Scenes.Load(FirstScene);
    }
}
