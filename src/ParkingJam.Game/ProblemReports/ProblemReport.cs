using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Game.ProblemReports;

/// <summary>
/// One archive in the data folder with what a player's problem needs: the diagnostic log, the stored progress as
/// text, the last analytics lines, the picture of the screen, and what the game runs on. Nothing is sent anywhere.
/// </summary>
public static class ProblemReport
{
    public const string Prefix = "problem-report-";

    /// <summary>The logs the game may keep in its data folder (the window's --log, the engine's own).</summary>
    public static readonly string[] LogFiles = ["game.log", "diagnostic.log"];

    public const string AnalyticsFile = "analytics.jsonl";
    public const int AnalyticsLines = 20;

    /// <summary>The files every archive holds.</summary>
    public static readonly string[] Entries = ["about.txt", "diagnostic.log", "progress.txt", "analytics.txt", "screenshot.png"];

    /// <summary>Writes the archive and gives its path; an I/O failure is the caller's to show.</summary>
    public static string Write(RuntimeServices services, ScreenSize window, string? scene, byte[]? screenshot, DateTime utc)
    {
        var folder = services.DataFolder ?? throw new IOException("the game keeps no data folder in this run");
        Directory.CreateDirectory(folder);
        // Two reports in one second keep both.
        var path = Path.Combine(folder, $"{Prefix}{utc:yyyyMMdd-HHmmss}.zip");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{Prefix}{utc:yyyyMMdd-HHmmss}-{n}.zip");
        PlainFiles.CheckWritableIn(folder, path);
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            Text(zip, Entries[0], About(services, window, scene, utc, screenshot is not null));
            Text(zip, Entries[1], Log(folder));
            Text(zip, Entries[2], string.Join('\n', services.Store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} = {p.Value}")) + "\n");
            Text(zip, Entries[3], LastLines(Path.Combine(folder, AnalyticsFile), AnalyticsLines) ?? "no analytics lines\n");
            using var picture = zip.CreateEntry(Entries[4]).Open();
            picture.Write(screenshot ?? []);
        }
        return path;
    }

    private static string About(RuntimeServices services, ScreenSize window, string? scene, DateTime utc, bool pictured)
    {
        return new StringBuilder()
            .AppendLine($"game version: {GameVersion.Current}")
            .AppendLine($"operating system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), platform {services.Platform.PlatformId}")
            .AppendLine($"runtime: {RuntimeInformation.FrameworkDescription}")
            .AppendLine($"window: {window.Width} x {window.Height}")
            .AppendLine($"renderer: {services.Renderer}, quality level {services.QualityLevel}")
            .AppendLine($"scene: {scene ?? "none"}")
            .AppendLine($"written: {utc:yyyy-MM-dd HH:mm:ss} UTC")
            .AppendLine(pictured ? "screenshot: the screen behind the settings" : "screenshot: none could be taken")
            .ToString();
    }

    private static string Log(string folder)
    {
        foreach (var name in LogFiles)
            if (ReadShared(Path.Combine(folder, name)) is { } text) return text;
        return "the diagnostic log is off in this run (the window keeps one with --log)\n";
    }

    private static string? LastLines(string path, int count) =>
        ReadShared(path) is { } text ? string.Join('\n', text.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(count)) + "\n" : null;

    /// <summary>The newest megabyte at most of a file the game may still be writing; none when no plain file is there.</summary>
    private static string? ReadShared(string path)
    {
        // A pipe or device in its place would hold the report up for good, or without end.
        if (PlainFiles.KindOf(path) != FileKind.Regular) return null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        stream.Seek(Math.Max(0, stream.Length - TailBytes), SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private const int TailBytes = 1 << 20;

    private static void Text(ZipArchive zip, string name, string text)
    {
        using var writer = new StreamWriter(zip.CreateEntry(name).Open(), new UTF8Encoding(false));
        writer.Write(text);
    }
}
