namespace ParkingJam.Game.Content;

/// <summary>
/// Finds the level templates at run time: the copy next to the running program (content/levels), or, when run
/// from a checkout, the nearest folder upwards from the current directory that holds content/levels.
/// </summary>
public static class ContentPaths
{
    public const string LevelsFolder = "content/levels";

    public static string? FindLevels() => FindLevels(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    public static string? FindLevels(string programFolder, string currentFolder)
    {
        var beside = Path.Combine(programFolder, LevelsFolder);
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        return FindUpwards(currentFolder);
    }

    /// <summary>The checkout's own content/levels (the one the generator writes), found upwards from a folder.</summary>
    public static string? FindUpwards(string folder)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(folder)); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, LevelsFolder);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static string RequireLevels() =>
        FindLevels() ?? throw new DirectoryNotFoundException($"no {LevelsFolder} folder beside the program or above {Directory.GetCurrentDirectory()}");
}

/// <summary>Template files under a levels folder: one JSON file per resource path.</summary>
public static class TemplateFiles
{
    public const string Extension = ".json";

    public static string PathOf(string levelsFolder, LevelId id) =>
        Path.Combine(levelsFolder, id.RelativeFile.Replace('/', Path.DirectorySeparatorChar));

    public static LevelTemplate Load(string levelsFolder, LevelId id) => TemplateReader.ReadFile(PathOf(levelsFolder, id));
}
