namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// Decides when the game is in the background: minimized, or unfocused after having had the focus once (a window
/// that never got the focus, as under a bare virtual display, is not "in the background").
/// </summary>
public sealed class BackgroundWatch
{
    private bool _hadFocus;

    public bool InBackground { get; private set; }

    /// <summary>Takes this frame's window state; returns true when <see cref="InBackground"/> changed.</summary>
    public bool Update(bool minimized, bool focused)
    {
        if (focused) _hadFocus = true;
        var background = minimized || (_hadFocus && !focused);
        if (background == InBackground) return false;
        InBackground = background;
        return true;
    }
}
