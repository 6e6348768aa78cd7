using System.Runtime.InteropServices;

namespace ParkingJam.Engine.Platform;

/// <summary>What sits at a path, told without opening it (opening a FIFO waits for a writer that may never come).</summary>
public enum FileKind { Missing, Regular, Folder, Other }

/// <summary>
/// Reads and writes only plain files: a FIFO, device or folder where a file should be is refused by name before
/// anything opens it, every read has a ceiling, and a write in the data folder never follows a link out of it.
/// Refusals are <see cref="UnusableFileException"/>, an <see cref="IOException"/> with one line for the player.
/// </summary>
public static class PlainFiles
{
    /// <summary>What <paramref name="path"/> is, following links (a link to nothing is missing).</summary>
    public static FileKind KindOf(string path) => FileStat.Of(path, followLinks: true).Kind;

    /// <summary>Throws unless the path is missing or a regular file.</summary>
    public static void CheckRegularOrMissing(string path)
    {
        var kind = KindOf(path);
        if (kind is FileKind.Folder or FileKind.Other) throw NotAFile(path, kind);
    }

    /// <summary>The whole file, refused when it is not a regular file or holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        var stat = FileStat.Of(path, followLinks: true);
        if (stat.Kind == FileKind.Missing) throw new FileNotFoundException($"{path} is missing", path);
        if (stat.Kind != FileKind.Regular) throw NotAFile(path, stat.Kind);
        if (stat.Size > maxBytes) throw TooLarge(path, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        // The file may grow after the look: read one byte past the ceiling and refuse it if that byte comes.
        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(stat.Size + 1, 4096))];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw TooLarge(path, maxBytes);
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>The file as UTF-8 text, with the same refusals as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Throws unless <paramref name="path"/>, a file the program writes in <paramref name="folder"/>, is missing or a
    /// regular file that is, or links to, a file inside the folder.
    /// </summary>
    public static void CheckWritableIn(string folder, string path)
    {
        CheckRegularOrMissing(path);
        if (FileStat.Of(path, followLinks: false).Kind == FileKind.Other && !LinksInside(folder, path))
            throw new UnusableFileException(path,
                $"{path} is a link to a file outside the data folder, which the game does not write; remove the link and start again");
    }

    private static bool LinksInside(string folder, string path)
    {
        FileSystemInfo? target;
        try
        {
            target = File.ResolveLinkTarget(path, returnFinalTarget: true);
        }
        catch (IOException)
        {
            return false;
        }
        if (target is null) return true;
        var inside = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(target.FullName).StartsWith(inside, StringComparison.Ordinal);
    }

    private static UnusableFileException NotAFile(string path, FileKind kind) => new(path, kind == FileKind.Folder
        ? $"{path} is a folder, not a file; move it out of the way and start again"
        : $"{path} is not a regular file (a pipe, device or socket); remove it and start again");

    private static UnusableFileException TooLarge(string path, long maxBytes) =>
        new(path, $"{path} is larger than {maxBytes / 1024} KB, more than such a file ever holds; it was not read");

    /// <summary>The kind and size at a path; on Linux from statx, elsewhere from what .NET tells.</summary>
    private readonly record struct FileStat(FileKind Kind, long Size)
    {
        private const int AtCurrentFolder = -100;
        private const int AtNoFollow = 0x100;
        private const uint WantTypeAndSize = 0x1 | 0x200;
        private const int TypeMask = 0xF000;
        private const int RegularType = 0x8000;
        private const int FolderType = 0x4000;
        private const int NoSuchFile = 2;
        private const int NotAFolder = 20;

        public static FileStat Of(string path, bool followLinks)
        {
            if (!OperatingSystem.IsLinux()) return Managed(path, followLinks);
            var buffer = new byte[256];
            int result;
            try
            {
                result = statx(AtCurrentFolder, path, followLinks ? 0 : AtNoFollow, WantTypeAndSize, buffer);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                return Managed(path, followLinks);
            }
            if (result != 0)
            {
                // Anything else (a folder that may not be searched, a system without statx): what .NET tells, and
                // the opening that follows gives its own answer.
                var errno = Marshal.GetLastPInvokeError();
                return errno is NoSuchFile or NotAFolder ? new FileStat(FileKind.Missing, 0) : Managed(path, followLinks);
            }
            var mode = BitConverter.ToUInt16(buffer, 28) & TypeMask;
            var size = (long)BitConverter.ToUInt64(buffer, 40);
            var kind = mode switch { RegularType => FileKind.Regular, FolderType => FileKind.Folder, _ => FileKind.Other };
            return new FileStat(kind, size);
        }

        private static FileStat Managed(string path, bool followLinks)
        {
            FileSystemInfo info = new FileInfo(path);
            if (!info.Exists) info = new DirectoryInfo(path);
            if (!info.Exists) return new FileStat(FileKind.Missing, 0);
            if (!followLinks && info.LinkTarget is not null) return new FileStat(FileKind.Other, 0);
            return info is DirectoryInfo ? new FileStat(FileKind.Folder, 0) : new FileStat(FileKind.Regular, ((FileInfo)info).Length);
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}

/// <summary>A file the program will not open as it stands; the message is one line naming it and what to do.</summary>
public sealed class UnusableFileException(string path, string message) : IOException(message)
{
    public string FilePath { get; } = path;
}
