using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The real mode selection on an in-memory store, with a player's pointer.</summary>
public sealed class SelectionSession
{
    private SelectionSession(PlaySession play) => Play = play;

    public PlaySession Play { get; }
    public IProgressStore Store => Play.Store;
    public Parking_ModeSystem Modes => Parking_ModeSystem.ins!;
    public Parking_LevelSystem Levels => Modes.LevelsPanel!.Require<Parking_LevelSystem>();

    public static SelectionSession Open(Action<IProgressStore>? setUp = null, AdSetup? ads = null, bool challenge = false)
    {
        Parking_MainMenuSystem.ChallengeCheck = challenge;
        var play = PlaySession.Start(s =>
        {
            s.SetInt(PrefKeys.IsHideMode, 0);
            setUp?.Invoke(s);
        }, ads: ads, scene: GameScenes.ModeSelection);
        return new SelectionSession(play);
    }

    /// <summary>A shown object of that name in the live panels (the two panels share names like "Back" and "Level0").</summary>
    public SceneObject Live(string name) =>
        Play.Runtime.Scenes.Active!.Roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(o => o.Name == name && o.IsLive)
        ?? throw new InvalidOperationException($"no live '{name}'");

    public bool Click(string name) => Play.Click(Live(name));

    /// <summary>Opens a mode's grid through its button and lets the first visit's wait go by.</summary>
    public void OpenMode(int mode)
    {
        Assert.True(Click("Mode" + mode));
        Play.Run(2f);
    }

    /// <summary>The buttons of the grid of a mode: jam, puzzle, boss.</summary>
    public List<SceneObject> Grid(int mode) => (mode switch
    {
        PrefKeys.JamMode => Levels.JamLevels,
        PrefKeys.PuzzleMode => Levels.PuzzleLevels,
        _ => Levels.BossLevels,
    }).Select(o => o!).ToList();

    public static bool Interactable(SceneObject o) => o.Require<UiButton>().Interactable;

    public static string? Sprite(SceneObject o) => o.Require<UiImage>().Sprite;
}
