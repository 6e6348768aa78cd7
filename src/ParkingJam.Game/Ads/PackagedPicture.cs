using ParkingJam.Engine.Platform;

namespace ParkingJam.Game.Ads;

/// <summary>
/// Where a packaged picture of the first scene lies: in the packaged-files folder, named with the game id in front of
/// the file's own name ("parkingjamUserSplash.jpg"). The id comes from the store, so it must be a plain name; anything
/// that could reach outside the packaged files (a separator, "..", a drive, an escape the downloader would undo) is
/// refused.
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
            refusal = $"game id '{Printable(gameId)}' is not a plain name; {file} is not read";
            return null;
        }
        var folder = platform.PackagedFilesFolder.TrimEnd('/', '\\');
        var path = folder + "/" + NameOf(gameId, file);
        if (!Inside(folder, path))
        {
            refusal = $"picture path '{path}' leaves the packaged files; {file} is not read";
            return null;
        }
        return platform.PlatformId == "Android" ? path : "file:///" + path;
    }

    /// <summary>The packaged file's name: the game id, then the picture's own name, with nothing between.</summary>
    public static string NameOf(string gameId, string file) => gameId + file;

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
