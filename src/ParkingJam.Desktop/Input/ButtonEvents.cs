using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ParkingJam.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button as the window system reports it, each with the cursor's point at
/// that moment. Raylib keeps only the button's state at the end of a frame, so a click whose press and release arrive
/// together (a touchpad tap, a scripted click) would otherwise vanish; this listens to the same events before raylib
/// folds them.
/// </summary>
internal static unsafe class ButtonEvents
{
    private const int LeftButton = 0;
    private const int PressAction = 1;

    private static readonly List<(bool Down, Vector2 WindowPixel)> Pending = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    public static bool Installed { get; private set; }

    /// <summary>Listens on the window that was just opened; false when the events cannot be reached here.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        if (!WindowCallbacks.TrySet("glfwSetMouseButtonCallback", (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton, out var raylib))
            return false;
        _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)raylib;
        Installed = true;
        return true;
    }

    /// <summary>Moves the events that came since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Take(List<(bool Down, Vector2 WindowPixel)> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        try
        {
            if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
            if (button == LeftButton) Pending.Add((action == PressAction, Raylib.GetMousePosition()));
        }
        catch (Exception)
        {
            // Nothing may cross back into native code; a lost event is the old behaviour.
        }
    }
}
