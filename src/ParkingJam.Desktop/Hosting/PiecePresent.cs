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
public sealed unsafe class PiecePresent
{
    private readonly nint _display;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;

    public PiecePresent()
    {
        try
        {
            if (!IsSoftware(Glx.Renderer())) return;
            _display = Glx.Current().Display;
            if (_display == 0 || !Glx.HasExtension(_display, "GLX_MESA_copy_sub_buffer")) return;
            _copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)Glx.Function("glXCopySubBufferMESA");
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
        var drawable = Glx.Current().Drawable;
        if (pieces is null) _copySubBuffer(_display, drawable, 0, 0, width, height);
        else
        {
            var scale = (float)width / Math.Max(1, Raylib.GetScreenWidth());
            // One copy round them all: each copy makes the renderer finish its work, and the copying is the display's.
            var all = default(PixelBox);
            foreach (var p in pieces) all = all.Union(p);
            // In the framebuffer's pixels, bottom-left origin.
            var x0 = (int)(all.X * scale);
            var x1 = (int)MathF.Ceiling(all.Right * scale);
            var y0 = height - (int)MathF.Ceiling(all.Bottom * scale);
            var y1 = height - (int)(all.Y * scale);
            _copySubBuffer(_display, drawable, x0, y0, x1 - x0, y1 - y0);
        }
        Raylib.PollInputEvents();
    }
}
