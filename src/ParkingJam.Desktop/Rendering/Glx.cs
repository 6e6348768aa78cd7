using System.Runtime.InteropServices;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// The few GLX entry points raylib does not reach, where GLX (Linux, X11) runs the window. Every call throws
/// DllNotFoundException or EntryPointNotFoundException elsewhere; callers fall back to plain raylib.
/// </summary>
public static partial class Glx
{
    /// <summary>The GL or GLX function of that name, or null.</summary>
    public static nint Function(string name) => GetProcAddress(name);

    private const int GlRendererName = 0x1F01;

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)").</summary>
    public static string? Renderer() => Marshal.PtrToStringAnsi(GlGetString(GlRendererName));

    /// <summary>The X display and the window (GLX drawable) the GL context draws to.</summary>
    public static (nint Display, nint Drawable) Current() => (GetCurrentDisplay(), GetCurrentDrawable());

    /// <summary>True when the display's GLX has the named extension.</summary>
    public static bool HasExtension(nint display, string name) =>
        (Marshal.PtrToStringAnsi(QueryExtensionsString(display, 0)) ?? "").Split(' ').Contains(name);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GlGetString(int name);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial nint QueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetProcAddress(string name);
}
