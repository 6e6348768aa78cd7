using System.Numerics;
using ParkingJam.Desktop.CommandLine;
using ParkingJam.Desktop.Input;
using ParkingJam.Desktop.Pictures;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Game;
using Raylib_cs;

namespace ParkingJam.Desktop.Hosting;

/// <summary>The resizable portrait window: opening, size, pointer, keys and saving its picture.</summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>Opens the window; a hidden one shows at <see cref="Show"/>, so nothing flashes up if the game cannot start.
    /// A multisampled one smooths edges (the graphics choices above Low) at a cost on every frame.</summary>
    public GameWindow(DesktopOptions options, bool hidden = false, bool multisampled = false)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (multisampled ? ConfigFlags.Msaa4xHint : 0)
                              | (hidden ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(options.Width, options.Height, GameVersion.NameAndVersion);
        Raylib.SetWindowMinSize(270, 360);
        GameIcon.SetOnWindow();
        // Escape goes back one screen in the game itself; closing the window (or the main menu's quit) ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        KeyEvents.Install();
    }

    public void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    public bool ShouldClose => Raylib.WindowShouldClose();

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    public bool Minimized => Raylib.IsWindowMinimized();
    public bool Focused => Raylib.IsWindowFocused();

    /// <summary>Mouse-wheel notches since the last frame, positive when turned away from the player.</summary>
    public float Wheel => Raylib.GetMouseWheelMove();

    /// <summary>The next key pressed since the last frame, oldest first; <see cref="KeyboardKey.Null"/> when none is left.</summary>
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    private (int Width, int Height)? _windowed;

    /// <summary>Full screen at the monitor's size, and back to the window's own size (not the monitor's) after.</summary>
    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            _windowed = (Width, Height);
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
            return;
        }
        Raylib.ToggleFullscreen();
        if (_windowed is { } size) Raylib.SetWindowSize(size.Width, size.Height);
        _windowed = null;
    }

    /// <summary>Saves what has been drawn this frame so far (call before the frame ends) as a PNG.</summary>
    public static bool SaveImage(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        // What is still queued in raylib's batch (the UI, mostly) must reach the screen before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
