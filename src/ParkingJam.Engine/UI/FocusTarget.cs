using ParkingJam.Engine.Input;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>
/// Something other than a control the keyboard's focus can rest on (a car in the lot): where it shows on the
/// window, and what it does with a key while focused.
/// </summary>
public abstract class FocusTarget : Component
{
    /// <summary>Its window rectangle while it can take the focus, or none.</summary>
    public abstract ScreenRect? FocusRect { get; }

    /// <summary>A key while focused; true when it used the key (the focus then stays), false to let the focus move.</summary>
    public abstract bool TakeKey(NavKey key);
}
