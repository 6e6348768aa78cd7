using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Media;

/// <summary>
/// What an object looks like: a model description the desktop renderer understands (the game's own look records),
/// an optional shared material and a tint. The engine never draws; it only holds this for the renderer.
/// </summary>
public sealed class Look : Component
{
    public ILookModel? Model { get; set; }
    public Material? Material { get; set; }
    public Rgba Tint { get; set; } = Rgba.White;
}
