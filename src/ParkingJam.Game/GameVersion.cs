using System.Reflection;

namespace ParkingJam.Game;

/// <summary>
/// The game's version, set once in Directory.Build.props: the title bar, --version, the packages' names and the
/// analytics lines all show this one value.
/// </summary>
public static class GameVersion
{
    public const string Name = "Parking Jam";

    public static readonly string Current =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? throw new InvalidOperationException("the game's assembly carries no version");

    /// <summary>"Parking Jam 1.2.3": the window's title and what --version prints.</summary>
    public static string NameAndVersion => $"{Name} {Current}";
}
