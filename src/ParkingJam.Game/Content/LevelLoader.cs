using System.Collections.Concurrent;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Content;

/// <summary>
/// Loads a level template by resource path: reads its file and builds the object hierarchy the level's components
/// expect. A path that names no level, a missing file or a malformed one loads as none, with an error line.
/// Each file is parsed once in the process while it stays as it was written: the parsed template (about 10 KB)
/// is kept for the next load, by any game the process runs.
/// </summary>
public sealed class LevelLoader(string? levelsFolder, IDiagnosticLog log)
{
    private static readonly ConcurrentDictionary<string, (DateTime Written, LevelTemplate Template)> s_parsed = new();

    /// <summary>Drops the parsed templates.</summary>
    public static void Forget() => s_parsed.Clear();

    public SceneObject? Load(string resourcePath)
    {
        if (LevelId.FromResourcePath(resourcePath) is not { } id) return null;
        if (levelsFolder is null)
        {
            log.Error($"no level folder: cannot load {resourcePath}");
            return null;
        }
        var file = TemplateFiles.PathOf(levelsFolder, id);
        if (PlainFiles.KindOf(file) == FileKind.Missing)
        {
            log.Error($"level template missing: {file}");
            return null;
        }
        try
        {
            return LevelBuilder.Build(Parsed(file));
        }
        catch (TemplateFormatException e)
        {
            log.Error(e.Message);
            return null;
        }
    }

    /// <summary>A level's template as the level scene is built from it: parsed once, and again when its file changes.</summary>
    public static LevelTemplate Parsed(string levelsFolder, LevelId id) => Parsed(TemplateFiles.PathOf(levelsFolder, id));

    private static LevelTemplate Parsed(string file)
    {
        var written = File.GetLastWriteTimeUtc(file);
        if (s_parsed.TryGetValue(file, out var kept) && kept.Written == written) return kept.Template;
        var template = TemplateReader.ReadFile(file);
        s_parsed[file] = (written, template);
        return template;
    }
}
