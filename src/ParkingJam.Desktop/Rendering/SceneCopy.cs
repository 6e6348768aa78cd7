using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// The window's 3D scene as last drawn, before the interface went over it, copied pixel for pixel into a texture: a
/// piece of a frame where only the interface changed (a pulsing button) puts the scene's pixels back instead of
/// drawing the lot, the road and the cars there again. Copies, never draws: drawing the scene into a texture would
/// settle close surfaces and edges a little differently from the window. The window must not be multisampled.
/// </summary>
/// <remarks>
/// The pixels are read out of the window and drawn back as plain quads in the window's own frame: a software renderer
/// finishes all its work each time it switches the framebuffer it draws into, which a copy between framebuffers
/// does twice, so reading costs it one wait a frame and putting back none.
/// </remarks>
public sealed unsafe partial class SceneCopy : IDisposable
{
    private const int Rgba = 0x1908, UnsignedByte = 0x1401;

    private Texture2D _copy;
    private byte* _scratch;
    private int _scratchBytes;
    private bool _held;

    /// <summary>True when it holds the last frame's scene at the window's present size.</summary>
    public bool Holds => _held && _copy.Width == Raylib.GetRenderWidth() && _copy.Height == Raylib.GetRenderHeight();

    /// <summary>Copies the scene just drawn in the window, all of it or the <paramref name="boxes"/> redrawn.</summary>
    public void Take(IReadOnlyList<PixelBox>? boxes)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (_copy.Width != width || _copy.Height != height)
        {
            if (_copy.Id != 0) Raylib.UnloadTexture(_copy);
            var blank = Raylib.GenImageColor(width, height, Color.Blank);
            _copy = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            boxes = null;
        }
        Rlgl.DrawRenderBatchActive();
        if (boxes is null) Read(0, 0, width, height);
        else
            foreach (var box in boxes)
            {
                var (x0, y0, x1, y1) = InFramebuffer(box);
                Read(x0, y0, x1, y1);
            }
        _held = true;
    }

    /// <summary>Puts the scene's pixels back into the window within <paramref name="boxes"/>.</summary>
    public void Restore(IReadOnlyList<PixelBox> boxes)
    {
        Rlgl.DrawRenderBatchActive();
        // The copy's pixels replace the window's, alpha and all.
        Rlgl.DisableColorBlend();
        var scale = (float)Raylib.GetScreenWidth() / Math.Max(1, _copy.Width);
        foreach (var box in boxes)
        {
            var (x0, y0, x1, y1) = InFramebuffer(box);
            // The texture's rows count from the bottom, as the window's do; raylib's from the top.
            var source = new Rectangle(x0, y0, x1 - x0, -(y1 - y0));
            var dest = new Rectangle(x0 * scale, (_copy.Height - y1) * scale, (x1 - x0) * scale, (y1 - y0) * scale);
            Raylib.DrawTexturePro(_copy, source, dest, Vector2.Zero, 0, Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The window's scene changed without a copy being taken.</summary>
    public void Forget() => _held = false;

    /// <summary>A window box (top-left origin) in the framebuffer's pixels (bottom-left origin), as corners.</summary>
    private (int X0, int Y0, int X1, int Y1) InFramebuffer(PixelBox box)
    {
        int width = _copy.Width, height = _copy.Height;
        var scale = (float)width / Math.Max(1, Raylib.GetScreenWidth());
        var x0 = Math.Clamp((int)(box.X * scale), 0, width);
        var x1 = Math.Clamp((int)MathF.Ceiling(box.Right * scale), 0, width);
        var y0 = Math.Clamp(height - (int)MathF.Ceiling(box.Bottom * scale), 0, height);
        var y1 = Math.Clamp(height - (int)(box.Y * scale), 0, height);
        return (x0, y0, x1, y1);
    }

    /// <summary>Reads a box of the window into the copy, at the same place.</summary>
    private void Read(int x0, int y0, int x1, int y1)
    {
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        var bytes = w * h * 4;
        if (bytes > _scratchBytes)
        {
            NativeMemory.Free(_scratch);
            _scratch = (byte*)NativeMemory.Alloc((nuint)bytes);
            _scratchBytes = bytes;
        }
        ReadPixels(x0, y0, w, h, Rgba, UnsignedByte, _scratch);
        Rlgl.UpdateTexture(_copy.Id, x0, y0, w, h, PixelFormat.UncompressedR8G8B8A8, _scratch);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static partial void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    public void Dispose()
    {
        if (_copy.Id != 0) Raylib.UnloadTexture(_copy);
        NativeMemory.Free(_scratch);
        _scratch = null;
        _scratchBytes = 0;
    }
}
