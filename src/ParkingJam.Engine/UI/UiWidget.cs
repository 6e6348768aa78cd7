using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>A visible or pressable part of the user interface: image, text, button or slider.</summary>
public abstract class UiWidget : Component
{
    protected UiWidget(bool takesPointer) => TakesPointer = takesPointer;

    /// <summary>Whether the pointer stops at this element (and not at what lies under it).</summary>
    public bool TakesPointer
    {
        get => _takesPointer;
        set
        {
            if (_takesPointer == value) return;
            _takesPointer = value;
            // What the pointer is over may change: the user interface is laid out and hit-tested again.
            Object?.Scene?.Lifecycle.NoteStateChange();
        }
    }

    private bool _takesPointer;

    /// <summary>Runs a listener as a guarded callback of the running game, or directly outside a scene.</summary>
    protected void RunListener(string what, Action listener)
    {
        var runtime = Object?.Runtime;
        if (runtime is null) listener();
        else runtime.Guard(this, what, listener);
    }
}
