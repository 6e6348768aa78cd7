namespace ParkingJam.Engine.Media;

/// <summary>
/// A material shared by everything drawn with it; changing its main texture shows on every user at once.
/// Textures are named; the desktop layer turns names into pictures.
/// </summary>
public sealed class Material(string name)
{
    public string Name { get; } = name;
    public string? MainTexture { get; set; }
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Counts changes, so the renderer can tell a re-textured material cheaply.</summary>
    public int Version { get; private set; }

    public void SetMainTexture(string? texture)
    {
        MainTexture = texture;
        Version++;
    }
}
