using System.Runtime.InteropServices;
using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// The window's 3D scene as last drawn, before the interface went over it, copied pixel for pixel into a texture: a
/// piece of a frame where only the interface changed (a pulsing button) copies the scene's pixels back instead of
/// drawing the lot, the road and the cars there again. Copies, never draws: drawing the scene into a texture would
/// settle close surfaces and edges a little differently from the window. The window must not be multisampled.
/// </summary>
public sealed partial class SceneCopy : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBit = 0x4000;

    private RenderTexture2D _copy;
    private bool _held;

    /// <summary>True when it holds the last frame's scene at the window's present size.</summary>
    public bool Holds => _held && _copy.Texture.Width == Raylib.GetRenderWidth() && _copy.Texture.Height == Raylib.GetRenderHeight();

    /// <summary>Copies the scene just drawn in the window, all of it or the <paramref name="boxes"/> redrawn.</summary>
    public void Take(IReadOnlyList<PixelBox>? boxes)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (_copy.Texture.Width != width || _copy.Texture.Height != height)
        {
            if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
            _copy = Raylib.LoadRenderTexture(width, height);
            boxes = null;
        }
        Copy(0, _copy.Id, boxes);
        _held = true;
    }

    /// <summary>Puts the scene's pixels back into the window within <paramref name="box"/>.</summary>
    public void Restore(PixelBox box) => Copy(_copy.Id, 0, [box]);

    /// <summary>The window's scene changed without a copy being taken.</summary>
    public void Forget() => _held = false;

    private void Copy(uint from, uint to, IReadOnlyList<PixelBox>? boxes)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        int width = _copy.Texture.Width, height = _copy.Texture.Height;
        if (boxes is null) Blit(0, 0, width, height);
        else
        {
            var scale = (float)width / Math.Max(1, Raylib.GetScreenWidth());
            foreach (var box in boxes)
            {
                // Window boxes (top-left origin) in the framebuffer's pixels (bottom-left origin).
                var x0 = Math.Clamp((int)(box.X * scale), 0, width);
                var x1 = Math.Clamp((int)MathF.Ceiling(box.Right * scale), 0, width);
                var y0 = Math.Clamp(height - (int)MathF.Ceiling(box.Bottom * scale), 0, height);
                var y1 = Math.Clamp(height - (int)(box.Y * scale), 0, height);
                Blit(x0, y0, x1, y1);
            }
        }
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // Raylib hands its arguments to glBlitFramebuffer as they are: corners, not sizes.
    private static void Blit(int x0, int y0, int x1, int y1) => BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColorBit);

    // Raylib-cs declares raylib's blit without its arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    public void Dispose()
    {
        if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
    }
}
