using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ParkingJam.Desktop.Input;

/// <summary>
/// The window system's key events, seen before raylib has them. F12 stays the game's own: raylib would answer it
/// with a copy of the window of its own, written into the working folder, beside the game's screenshot in the data
/// folder. Every other key goes on to raylib as before.
/// </summary>
internal static unsafe class KeyEvents
{
    private const string Setter = "glfwSetKeyCallback";
    private const int PressAction = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibCallback;
    private static bool _screenshotPressed;

    public static bool Installed { get; private set; }

    /// <summary>Whether F12 can be kept from raylib on this machine; asked before the window opens.</summary>
    public static bool CanKeepScreenshotKey => WindowCallbacks.CanSet(Setter);

    /// <summary>Listens on the window that was just opened; false when the events cannot be reached here.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        if (!WindowCallbacks.TrySet(Setter, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey, out var raylib))
            return false;
        _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)raylib;
        Installed = true;
        return true;
    }

    /// <summary>True once for the F12 presses since the last call.</summary>
    public static bool TakeScreenshotPress()
    {
        var pressed = _screenshotPressed;
        _screenshotPressed = false;
        return pressed;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        try
        {
            if (key == (int)KeyboardKey.F12)
            {
                if (action == PressAction) _screenshotPressed = true;
                return;
            }
            if (_raylibCallback != null) _raylibCallback(window, key, scancode, action, mods);
        }
        catch (Exception)
        {
            // Nothing may cross back into native code; a lost key press is all it costs.
        }
    }
}
