using ParkingJam.Engine.Hosting;
using ParkingJam.Game.Content;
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

    public const int ConsentIndex = 0;
    public const int MainMenuIndex = 1;
    public const int ModeSelectionIndex = 2;
    public const int GameplayIndex = 3;

    public static void Register(GameRuntime runtime, string? levelsFolder = null)
    {
        runtime.Templates.AddSource(new LevelLoader(levelsFolder ?? ContentPaths.FindLevels(), runtime.Services.Log).Load);
        runtime.Scenes.Register(Consent, scene => WaitingScene.Build(scene, Gameplay));
        runtime.Scenes.Register(MainMenu, ParkingMainMenuScene.Build);
        runtime.Scenes.Register(ModeSelection, ModeSelectionScene.Build);
        runtime.Scenes.Register(Gameplay, ParkingJamPlayScene.Build);
    }

    /// <summary>The scene the game opens with: the main menu, until the consent scene stands in front of it.</summary>
    public static string FirstScene => MainMenu;
}
