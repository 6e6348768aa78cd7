using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Content;

/// <summary>
/// Loads a level template by resource path: reads its file and builds the object hierarchy the level's components
/// expect. A path that names no level, a missing file or a malformed one loads as none, with an error line.
/// </summary>
public sealed class LevelLoader(string? levelsFolder, IDiagnosticLog log)
{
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
            return LevelBuilder.Build(TemplateReader.ReadFile(file));
        }
        catch (TemplateFormatException e)
        {
            log.Error(e.Message);
            return null;
        }
    }
}
