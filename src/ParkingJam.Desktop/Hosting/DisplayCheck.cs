using System.Runtime.InteropServices;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// Asks, before the window library does, whether there is a screen to open the window on: without one it would
/// abort the whole process with nothing said.
/// </summary>
public static class DisplayCheck
{
    public const string VirtualScreenHint = "on a machine without a screen, run it under a virtual one: xvfb-run -a dotnet run --project src/ParkingJam.Desktop";

    /// <summary>Why the window cannot open here, as one line, or null when it can (or when this system is not asked).</summary>
    public static string? Problem() => OperatingSystem.IsLinux() ? LinuxProblem(Environment.GetEnvironmentVariable("DISPLAY")) : null;

    internal static string? LinuxProblem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
            return $"cannot open the window: no display (DISPLAY is not set); {VirtualScreenHint}";
        return CanReach(display) switch
        {
            true => null,
            false => $"cannot open the window: no display answers at DISPLAY={display}; {VirtualScreenHint}",
            null => $"cannot open the window: the X11 library is missing (scripts/install-desktop-deps.sh installs it); {VirtualScreenHint}",
        };
    }

    /// <summary>True when the display answers, false when it does not, null when there is no X11 library to ask with.</summary>
    private static bool? CanReach(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return null;
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = OpenDisplay(open, name);
                if (connection == 0) return false;
                CloseDisplay(close, connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe nint OpenDisplay(nint function, nint name) => ((delegate* unmanaged[Cdecl]<nint, nint>)function)(name);

    private static unsafe void CloseDisplay(nint function, nint connection) => ((delegate* unmanaged[Cdecl]<nint, int>)function)(connection);
}
