using System.Runtime.InteropServices;
using Raylib_cs;

namespace ParkingJam.Desktop.Input;

/// <summary>
/// Puts one of the game's functions in front of raylib's for a kind of window-system event (mouse buttons, keys), on
/// the window that was just opened. Raylib's own function is handed back, for the game's to pass events on to.
/// </summary>
internal static unsafe class WindowCallbacks
{
    /// <summary>The window library's function <paramref name="name"/> (built into raylib, not exported), or zero.</summary>
    public static nint Function(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return 0;
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var anchor)) return 0;
        return NativeSymbols.Find(anchor, name);
    }

    /// <summary>Whether the setter <paramref name="setterName"/> and the current window can be reached here.</summary>
    public static bool CanSet(string setterName) => Function("glfwGetCurrentContext") != 0 && Function(setterName) != 0;

    /// <summary>Sets <paramref name="callback"/> through the setter <paramref name="setterName"/>; false when it
    /// cannot be reached, else <paramref name="previous"/> is raylib's function (or zero).</summary>
    public static bool TrySet(string setterName, nint callback, out nint previous)
    {
        previous = 0;
        var currentContext = Function("glfwGetCurrentContext");
        var setter = Function(setterName);
        if (currentContext == 0 || setter == 0) return false;
        var window = ((delegate* unmanaged[Cdecl]<nint>)currentContext)();
        if (window == 0) return false;
        previous = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setter)(window, callback);
        return true;
    }
}
