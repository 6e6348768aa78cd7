using System.Diagnostics;
using System.Globalization;

namespace ParkingJam.Engine.Platform;

/// <summary>
/// One game or tool per data folder: an exclusive OS lock on a file in the folder, held while the store is open and
/// let go by the OS when the process ends, however it ends. The holder's process id sits in a file beside it, because
/// the locked file itself cannot be read by anyone else. The store file is locked too, so that a lock file deleted
/// under a running game does not let a second one in.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = "instance.lock";
    public const string OwnerFileName = "instance.owner";

    /// <summary>A process id and a program name: anything longer is not our note.</summary>
    private const int OwnerNoteMaxBytes = 4096;

    private readonly FileStream handle;
    private readonly string ownerPath;
    private FileStream? storeHandle;

    private DataFolderLock(FileStream handle, string ownerPath)
    {
        this.handle = handle;
        this.ownerPath = ownerPath;
    }

    /// <summary>Locks the store file as well (made empty when missing); again after the file was moved aside.</summary>
    public void HoldStore(string storePath)
    {
        storeHandle?.Dispose();
        storeHandle = null;
        try
        {
            storeHandle = new FileStream(storePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (UnauthorizedAccessException)
        {
            // A read-only store is named in its own words when it opens.
        }
        catch (IOException e)
        {
            throw new DataFolderException(Path.GetDirectoryName(storePath)!,
                $"it is in use by {Holder(ownerPath)}; close that program first, or give another --data-dir", e);
        }
        if (!wroteOwner) WriteOwnerNote();
    }

    private bool wroteOwner;

    // Written once the folder is truly ours, so a refused second instance leaves the holder's note alone.
    private void WriteOwnerNote()
    {
        wroteOwner = true;
        try
        {
            File.WriteAllText(ownerPath, $"{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)} {ProgramName()}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The owner note only names the holder for a second instance; the lock holds without it.
        }
    }

    /// <summary>Takes the folder's lock, or throws <see cref="DataFolderException"/> naming the process that holds it.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        var lockPath = Path.Combine(folder, LockFileName);
        var ownerPath = Path.Combine(folder, OwnerFileName);
        // The owner note is looked at once the lock is ours: while another game holds it, that is the news.
        CheckWritable(folder, lockPath);
        FileStream handle;
        try
        {
            handle = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException(folder, $"{lockPath} cannot be opened ({e.Message}); make it writable and start again", e);
        }
        catch (IOException e)
        {
            throw new DataFolderException(folder, $"it is in use by {Holder(ownerPath)}; close that program first, or give another --data-dir", e);
        }
        try
        {
            CheckWritable(folder, ownerPath);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        return new DataFolderLock(handle, ownerPath);
    }

    private static void CheckWritable(string folder, string path)
    {
        try
        {
            PlainFiles.CheckWritableIn(folder, path);
        }
        catch (UnusableFileException e)
        {
            throw new DataFolderException(folder, e.Message, e);
        }
    }

    /// <summary>The program as its user knows it: ParkingJam.Desktop, ParkingJam.Tools, rather than the dotnet host.</summary>
    private static string ProgramName()
    {
        var entry = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name;
        if (!string.IsNullOrEmpty(entry)) return entry;
        using var self = Process.GetCurrentProcess();
        return self.ProcessName;
    }

    /// <summary>"process 1234 (name)" from the owner note, or a plain phrase when it cannot be read.</summary>
    private static string Holder(string ownerPath)
    {
        try
        {
            var note = PlainFiles.ReadAllText(ownerPath, OwnerNoteMaxBytes).Trim().Split(' ', 2);
            var id = int.Parse(note[0], CultureInfo.InvariantCulture);
            return note.Length > 1 ? $"process {id} ({note[1]})" : $"process {id}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            return "another process";
        }
    }

    public void Dispose()
    {
        try
        {
            if (wroteOwner && PlainFiles.KindOf(ownerPath) == FileKind.Regular) File.Delete(ownerPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        storeHandle?.Dispose();
        handle.Dispose();
    }
}
