namespace ParkingJam.Engine.Scene;

/// <summary>A flag raised by whatever it is handed to when something a cache depends on changes; the cache lowers it.</summary>
internal sealed class ChangeFlag
{
    public bool Raised { get; set; }
}
