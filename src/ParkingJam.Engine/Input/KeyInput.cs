namespace ParkingJam.Engine.Input;

/// <summary>The keys that move the focus and press what it is on (arrows, Tab, Shift+Tab, Enter or Space).</summary>
public enum NavKey { Up, Down, Left, Right, Next, Previous, Press }

/// <summary>Keys the host reports as they come; a frame takes one, so two quick presses act one after the other.</summary>
public sealed class KeyInput
{
    private readonly Queue<NavKey> _pending = new();

    /// <summary>This frame's key, or none.</summary>
    public NavKey? Current { get; private set; }

    /// <summary>Hosts call this for each key the player presses.</summary>
    public void Press(NavKey key) => _pending.Enqueue(key);

    internal void BeginFrame() => Current = _pending.Count > 0 ? _pending.Dequeue() : null;
}
