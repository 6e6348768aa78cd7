namespace ParkingJam.Engine.Platform;

/// <summary>Moves a damaged store file aside, never deleting it, so the player's progress can still be rescued.</summary>
internal static class CorruptStoreFile
{
    /// <summary>Renames <paramref name="path"/> (and its -wal and -shm companions) to path.corrupt-yyyyMMddTHHmmssZ; returns the new name.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";

        File.Move(path, aside);
        // The companions keep SQLite's own suffixes so the moved set still opens as one database.
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }
}
