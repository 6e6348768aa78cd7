using System.Runtime.InteropServices;

namespace ParkingJam.Tools.Faults;

/// <summary>What the suite needs of the system beyond .NET: named pipes, and (as root) a small memory disk.</summary>
internal static class UnixFiles
{
    public static void MakePipe(string path)
    {
        if (mkfifo(path, 0x1B6) != 0) throw new IOException($"cannot make a pipe at {path} (error {Marshal.GetLastPInvokeError()})");
    }

    public static bool IsRoot => OperatingSystem.IsLinux() && geteuid() == 0;

    /// <summary>Runs mount or umount with its arguments; the line it printed when it failed, or null.</summary>
    public static string? Mount(string program, params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = System.Diagnostics.Process.Start(info)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{program} failed: {error.Trim()}";
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc")]
    private static extern uint geteuid();
}
