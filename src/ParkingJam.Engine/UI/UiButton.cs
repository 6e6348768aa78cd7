using ParkingJam.Engine.Media;

namespace ParkingJam.Engine.UI;

public enum UiButtonState { Normal, Pressed, Disabled }

/// <summary>
/// A pressable control. A click is a press that went down over the button and came up over the same button while
/// it was interactable; pressing on a child (its icon, its label) counts as pressing the button.
/// </summary>
public sealed class UiButton() : UiWidget(takesPointer: true)
{
    public bool Interactable { get; set; } = true;

    /// <summary>A back or close control: the back request (Escape) clicks the topmost one a press could reach.</summary>
    public bool IsBack { get; set; }

    /// <summary>What a click runs, in order; each listener is its own guarded callback.</summary>
    public List<Action> OnClick = new();

    /// <summary>Colour multipliers the renderer applies to the button's own image in each state.</summary>
    public Rgba NormalTint { get; set; } = Rgba.White;
    public Rgba PressedTint { get; set; } = new(200, 200, 200);
    public Rgba DisabledTint { get; set; } = new(200, 200, 200, 128);

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed { get; internal set; }

    public UiButtonState State => !Interactable ? UiButtonState.Disabled : IsPressed ? UiButtonState.Pressed : UiButtonState.Normal;

    public Rgba Tint => State switch
    {
        UiButtonState.Pressed => PressedTint,
        UiButtonState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    public void AddListener(Action listener) => OnClick.Add(listener);

    public void RemoveAllListeners() => OnClick.Clear();

    /// <summary>Runs the click listeners, as a landed click does.</summary>
    public void Click()
    {
        foreach (var listener in OnClick.ToArray()) RunListener("click", listener);
    }
}
