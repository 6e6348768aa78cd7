namespace ParkingJam.Engine.Input;

/// <summary>
/// The "go back one screen" request (Escape on the desktop, the back key on a phone). Hosts report it as it happens;
/// a frame sees it once, and the user interface gives it to the topmost back or close control a press could reach.
/// </summary>
public sealed class BackInput
{
    private int _pending;

    /// <summary>True on the frame that takes a back request.</summary>
    public bool WentDown { get; private set; }

    /// <summary>True when this frame's back request found no control to press.</summary>
    public bool Unhandled { get; internal set; }

    /// <summary>Hosts call this when the player asks to go back.</summary>
    public void Press() => _pending++;

    internal void BeginFrame()
    {
        Unhandled = false;
        WentDown = _pending > 0;
        // One screen back a frame: two quick presses close two panels, one after the other.
        if (WentDown) _pending--;
    }
}
