using ParkingJam.Engine.Hosting;

namespace ParkingJam.Engine.UI;

/// <summary>Layout, hit testing and pointer handling of the user interface. (Being built: see the UI task.)</summary>
public sealed class UiSystem(GameRuntime runtime)
{
    internal GameRuntime Runtime => runtime;

    /// <summary>Presses and clicks on buttons and sliders; sets the pointer's over-UI flag.</summary>
    internal void ProcessPointer() { }

    internal void Reset() { }
}
