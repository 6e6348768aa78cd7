using ParkingJam.Engine.Platform;

namespace ParkingJam.Tools.Prefs;

/// <summary>
/// prefs [--data-dir D]: prints every key of the progress store as key=value, one a line, sorted by key. It opens the
/// store read-only and changes nothing, so it also reads a store that a running game holds; a damaged or unusable
/// store is described in one line, exit 1.
/// </summary>
public static class PrefsCommand
{
    public const string Usage = "prefs [--data-dir D]";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        string? dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length)
            {
                dataDir = args[++i];
                continue;
            }
            errors.WriteLine($"prefs: unknown or incomplete argument '{args[i]}'; usage: {Usage}");
            return 2;
        }

        StoreInspection found;
        try
        {
            found = StoreInspection.Of(dataDir ?? DataFolder.DefaultPath());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            errors.WriteLine($"prefs: the data folder \"{dataDir}\" cannot be used: {e.Message}");
            return 1;
        }

        switch (found.Found)
        {
            case StoreInspection.State.Missing:
                output.WriteLine($"no progress store at {found.FilePath}: nothing has been stored yet");
                return 0;
            case StoreInspection.State.Damaged:
                errors.WriteLine($"prefs: {found.FilePath} is not a valid progress store ({found.Detail}); " +
                                 "the game moves it aside and starts a fresh store when it next opens it");
                return 1;
            case StoreInspection.State.Unusable:
                errors.WriteLine($"prefs: {found.Detail}");
                return 1;
        }
        foreach (var row in found.Rows)
        {
            var note = row.Problem.Length > 0 ? $"  (unusable: {row.Problem}; the game reads the default until it writes the key)" : "";
            output.WriteLine($"{row.Key}={row.Value}{note}");
        }
        return 0;
    }
}
