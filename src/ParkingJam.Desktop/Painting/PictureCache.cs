using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.Platform;
using ParkingJam.Game;

namespace ParkingJam.Desktop.Painting;

/// <summary>The pictures a start draws with, and a line for the log when they were not simply loaded.</summary>
public sealed record StartPictures(PaintedPictures Pictures, string? Note);

/// <summary>
/// The painted pictures kept in the data folder. Painting them takes longer than opening the window and competes
/// with it for the processor; loading them takes a small part of that. The file is keyed by the game's version, its
/// painting code and the font files it paints from: any other file, and a damaged one, is painted over.
/// </summary>
public static class PictureCache
{
    public const string FileName = "painted-pictures.cache";

    /// <summary>Far more than the pictures take; a larger file is not one the game wrote.</summary>
    public const long MaxBytes = 256L << 20;

    /// <summary>Starts on a worker thread, first thing, so the pictures are ready by the time the window is.</summary>
    public static Task<StartPictures> Start(string dataFolder) => Task.Run(() => LoadOrPaint(dataFolder, FontFiles.Find()));

    /// <summary>The kept pictures when the cache holds these; otherwise painted now and kept for the next start.</summary>
    public static StartPictures LoadOrPaint(string dataFolder, FontFiles fonts)
    {
        var path = Path.Combine(dataFolder, FileName);
        var key = KeyOf(fonts);
        string why;
        try
        {
            if (PictureCacheFile.Read(PlainFiles.ReadAllBytes(path, MaxBytes), key, out why) is { } kept) return new StartPictures(kept, null);
        }
        catch (FileNotFoundException)
        {
            why = "does not exist yet";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"cannot be read ({e.Message})";
        }
        var painted = PaintedPictures.Paint(fonts);
        return new StartPictures(painted, $"painted pictures: {path} {why}; painted anew{Keep(dataFolder, path, key, painted)}");
    }

    /// <summary>What painted the pictures: the game's version and painting code, and each font file as it is now.</summary>
    public static string KeyOf(FontFiles fonts) =>
        string.Join(" | ", GameVersion.Current, typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId,
            typeof(Game.Looks.Sprites).Assembly.ManifestModule.ModuleVersionId, FontKey(fonts.Regular), FontKey(fonts.Bold));

    private static string FontKey(string? path)
    {
        if (path is null) return "no font";
        var file = new FileInfo(path);
        return file.Exists ? $"{file.FullName} {file.Length} {file.LastWriteTimeUtc.Ticks}" : $"{path} missing";
    }

    /// <summary>Writes the file whole beside its place and moves it in, so a start never meets half of one.</summary>
    private static string Keep(string dataFolder, string path, string key, PaintedPictures pictures)
    {
        var fresh = path + ".new";
        try
        {
            PlainFiles.CheckWritableIn(dataFolder, path);
            PlainFiles.CheckWritableIn(dataFolder, fresh);
            File.WriteAllBytes(fresh, PictureCacheFile.Write(key, pictures));
            File.Move(fresh, path, overwrite: true);
            return ", kept for the next start";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $", not kept ({e.Message})";
        }
    }
}
