using System.Runtime.InteropServices;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// The Windows package is a window program, so a double-click opens no console beside the game; started from a
/// command prompt, its lines (--version, --help, a reason it cannot start) still go to that prompt.
/// </summary>
public static partial class ParentConsole
{
    private const int ParentProcess = -1;

    public static void Attach()
    {
        // Fails, harmlessly, where the program has a console of its own already.
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
