/*
 * Supplies UTC time either from the system or from a value set by hand, which is converted to UTC
 * on the way in.
 */
namespace ParkingJam.Engine.Platform;

public sealed class SystemUtcClock : IUtcClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualUtcClock(DateTime start) : IUtcClock
{
    private DateTime now = AsUtc(start);

    public DateTime UtcNow
    {
        get => now;
        set => now = AsUtc(value);
    }

    public void Advance(TimeSpan by) => now += by;

    /// <summary>
    /// Unspecified times are relabelled, not shifted: 12:00 stays 12:00.
    /// </summary>
    private static DateTime AsUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Utc => time,
        DateTimeKind.Local => time.ToUniversalTime(),
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };
}
