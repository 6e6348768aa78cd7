using ParkingJam.Engine.Platform;

namespace ParkingJam.Game.Ads;

/// <summary>
/// Where a packaged picture of the first scene lies: the packaged-files folder, the game id's folder in it, then the
/// file. The id comes from the store, so it must name one plain folder; anything that could reach outside the
/// packaged files (a separator, "..", a drive, an escape the downloader would undo) is refused.
/// </summary>
public static class PackagedPicture
{
    public const int MaxGameIdLength = 64;

    /// <summary>The address to download, or none with the reason it was refused.</summary>
    public static string? AddressOf(IPlatformInfo platform, string gameId, string file, out string refusal)
    {
        refusal = "";
        if (!IsPlainName(gameId))
        {
            refusal = $"game id '{Printable(gameId)}' is not a plain folder name; {file} is not read";
            return null;
        }
        var folder = platform.PackagedFilesFolder.TrimEnd('/', '\\');
        var path = folder + "/" + (gameId.Length == 0 ? "" : gameId + "/") + file;
        if (!Inside(folder, path))
        {
            refusal = $"picture path '{path}' leaves the packaged files; {file} is not read";
            return null;
        }
        return platform.PlatformId == "Android" ? path : "file:///" + path;
    }

    /// <summary>Letters, digits, '-', '_' and '.', and not a name made of dots alone.</summary>
    public static bool IsPlainName(string name) =>
        name.Length <= MaxGameIdLength
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')
        && (name.Length == 0 || name.Any(c => c != '.'));

    private static bool Inside(string folder, string path)
    {
        var root = Path.GetFullPath(folder.Length == 0 ? "/" : folder);
        var full = Path.GetFullPath(path);
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal);
    }

    private static string Printable(string s) =>
        new(s.Take(MaxGameIdLength).Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
