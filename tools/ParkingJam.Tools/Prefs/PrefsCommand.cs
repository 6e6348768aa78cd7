using ParkingJam.Engine.Platform;

namespace ParkingJam.Tools.Prefs;

/// <summary>prefs [--data-dir D]: prints every key of the progress store as key=value, one a line, sorted by key.</summary>
public static class PrefsCommand
{
    public const string Usage = "prefs [--data-dir D]";

    public static int Run(string[] args, TextWriter output)
    {
        string? dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length)
            {
                dataDir = args[++i];
                continue;
            }
            output.WriteLine($"unknown or incomplete argument '{args[i]}'");
            output.WriteLine("usage: " + Usage);
            return 2;
        }

        var folder = dataDir ?? DataFolder.DefaultPath();
        // A dump only reads: a folder without a store has nothing to show, and none is created for it.
        if (!File.Exists(Path.Combine(folder, SqliteProgressStore.FileName))) return 0;
        try
        {
            using var store = new SqliteProgressStore(folder, new NullDiagnosticLog());
            foreach (var (key, value) in store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
                output.WriteLine($"{key}={value}");
            return 0;
        }
        catch (DataFolderException e)
        {
            output.WriteLine(e.Message);
            return 1;
        }
    }
}
