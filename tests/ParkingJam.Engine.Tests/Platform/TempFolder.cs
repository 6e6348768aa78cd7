namespace ParkingJam.Engine.Tests.Platform;

/// <summary>A fresh folder under the temp directory, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "parkingjam-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Puts something other than a plain file at <paramref name="name"/>: "pipe", "device" (a link to
    /// /dev/zero) or "link-out" (a link to a file outside the folder, whose path is returned).</summary>
    public string Hostile(string name, string kind)
    {
        var path = File(name);
        switch (kind)
        {
            case "pipe":
                if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed");
                return path;
            case "device":
                System.IO.File.CreateSymbolicLink(path, "/dev/zero");
                return "/dev/zero";
            default:
                var outside = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "parkingjam-outside-" + Guid.NewGuid().ToString("N"));
                System.IO.File.WriteAllText(outside, "untouched");
                System.IO.File.CreateSymbolicLink(path, outside);
                return outside;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
