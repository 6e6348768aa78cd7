namespace ParkingJam.Engine.Media;

/// <summary>A named sound; the desktop layer synthesizes it. Length in seconds decides when a source stops playing.</summary>
public sealed record SoundClip(string Name, float Length);
