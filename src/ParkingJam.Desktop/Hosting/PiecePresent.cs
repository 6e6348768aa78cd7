using System.Runtime.InteropServices;
using ParkingJam.Desktop.Rendering;
using Raylib_cs;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// Shows pieces of the window instead of swapping the whole of it, where Mesa's software renderers draw it: those pay
/// for every pixel drawn and copied, and a frame where only a car or a pulsing button changed need not pay for the
/// rest. The window is then never swapped, so what was drawn into it stays for the next frame to draw over (a swap
/// leaves it undefined). Elsewhere (a graphics card, another system) <see cref="Available"/> is false and every frame
/// is drawn whole and swapped.
/// </summary>
public sealed unsafe partial class PiecePresent
{
    private const int GlRenderer = 0x1F01;

    private readonly nint _display;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;

    public PiecePresent()
    {
        try
        {
            if (!IsSoftware(Marshal.PtrToStringAnsi(GlGetString(GlRenderer)))) return;
            _display = GlXGetCurrentDisplay();
            if (_display == 0) return;
            var extensions = Marshal.PtrToStringAnsi(GlXQueryExtensionsString(_display, 0)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return;
            _copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)GlXGetProcAddress("glXCopySubBufferMESA");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GLX here: whole frames.
        }
    }

    /// <summary>True when frames are shown piece by piece (and the window keeps what was drawn into it).</summary>
    public bool Available => _copySubBuffer != null;

    /// <summary>Mesa's software renderers, by the names they give.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe") || renderer.Contains("softpipe") || renderer.Contains("swrast"));

    /// <summary>Ends a frame drawn since BeginDrawing: shows the <paramref name="pieces"/> of it (window boxes, top-left
    /// origin), or all of it, and takes the window's events, as a swap would have.</summary>
    public void Show(IReadOnlyList<PixelBox>? pieces)
    {
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var drawable = GlXGetCurrentDrawable();
        if (pieces is null) _copySubBuffer(_display, drawable, 0, 0, width, height);
        else
        {
            var scale = (float)width / Math.Max(1, Raylib.GetScreenWidth());
            foreach (var piece in pieces)
            {
                // In the framebuffer's pixels, bottom-left origin.
                var x0 = (int)(piece.X * scale);
                var x1 = (int)MathF.Ceiling(piece.Right * scale);
                var y0 = height - (int)MathF.Ceiling(piece.Bottom * scale);
                var y1 = height - (int)(piece.Y * scale);
                _copySubBuffer(_display, drawable, x0, y0, x1 - x0, y1 - y0);
            }
        }
        Raylib.PollInputEvents();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GlGetString(int name);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GlXGetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GlXGetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial nint GlXQueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GlXGetProcAddress(string name);
}
