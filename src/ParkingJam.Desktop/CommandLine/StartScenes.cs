using ParkingJam.Game.Scenes;

namespace ParkingJam.Desktop.CommandLine;

/// <summary>The scenes a run may start in, by the short names the command line takes.</summary>
public static class StartScenes
{
    public static readonly IReadOnlyDictionary<string, string> ByName = new Dictionary<string, string>
    {
        ["menu"] = GameScenes.MainMenu,
        ["modes"] = GameScenes.ModeSelection,
        ["play"] = GameScenes.Gameplay,
        ["testdrive"] = GameScenes.TestDrive,
    };

    public static string SceneOf(string name) =>
        ByName.TryGetValue(name, out var scene)
            ? scene
            : throw new FormatException($"'{name}' is not one of {string.Join(", ", ByName.Keys)}");
}
