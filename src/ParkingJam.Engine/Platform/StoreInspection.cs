/*
 * Takes a data folder's progress store through path checks, a read-only open and a read of its
 * rows, and returns the outcome as a record. Damage, an unusable folder or file, and SQLite errors
 * become a state with the exception's message as detail, not an exception for the caller.
 */
using Microsoft.Data.Sqlite;

namespace ParkingJam.Engine.Platform;

/// <summary>What a read-only look at a data folder's store found: its state, and each key as text with any problem.</summary>
public sealed record StoreInspection(string FilePath, StoreInspection.State Found, string Detail, IReadOnlyList<StoreInspection.Row> Rows)
{
    public enum State { Missing, Sound, Damaged, Unusable }

    /// <summary>
    /// Problem is "" when the value fits its stored type; a Sound store can still hold rows with
    /// problems, such as an int of 3000000000, outside the 32-bit range.
    /// </summary>
    public sealed record Row(string Key, string Value, string Problem);

    /// <summary>Opens the store of <paramref name="dataFolder"/> read-only: nothing is created, moved, locked or written.</summary>
    public static StoreInspection Of(string dataFolder)
    {
        // The path must be absolute, since the read-only open may turn it into a file URI.
        var folder = Path.GetFullPath(dataFolder);
        var path = Path.Combine(folder, SqliteProgressStore.FileName);
        try
        {
            if (PlainFiles.KindOf(folder) is FileKind.Regular or FileKind.Other)
                throw new DataFolderException(folder, "it is a file, not a folder; give the folder that holds progress.db");
            StoreFiles.CheckUsable(path, forWriting: false);
            if (!File.Exists(path))
                return new(path, State.Missing, "", []);
            using var table = ProgressTable.OpenReadOnly(path);
            var rows = table.ReadRows().Select(r => new Row(r.Key, Text(r.Value), StoredValue.ProblemOf((r.Type, r.Value)))).ToList();
            return new(path, State.Sound, "", rows);
        }
        catch (DamagedStoreException e)
        {
            return new(path, State.Damaged, e.Message, []);
        }
        catch (DataFolderException e)
        {
            return new(path, State.Unusable, e.Message, []);
        }
        catch (SqliteException e)
        {
            return new(path, State.Unusable, e.Message, []);
        }
    }

    /// <summary>
    /// Invariant culture keeps numbers the same on every machine: 1.5 never becomes "1,5".
    /// </summary>
    private static string Text(object value) => value switch
    {
        byte[] bytes => $"<{bytes.Length} bytes>",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
