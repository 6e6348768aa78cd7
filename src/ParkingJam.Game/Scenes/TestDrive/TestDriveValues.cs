using System.Numerics;
using ParkingJam.Game.Looks;

namespace ParkingJam.Game.Scenes.TestDrive;

/// <summary>The test drive's editor values: the placed points of the ride, what stands beside and on it, the driver's box.</summary>
internal static class TestDriveValues
{
    /// <summary>A square ride around a patch of road, back to where it began.</summary>
    public static readonly Vector3[] Points =
    [
        new(-12, 0.8f, -12), new(-12, 0.8f, 12), new(12, 0.8f, 12), new(12, 0.8f, -12), new(-12, 0.8f, -12),
    ];

    /// <summary>Things on the ride that the probe meets.</summary>
    public static readonly (string Name, PropKind Kind, Vector3 Position)[] Props =
    [
        ("Cone", PropKind.Cone, new Vector3(-12, 0.7f, 4)),
        ("Barrier", PropKind.Barrier, new Vector3(4, 0.6f, 12)),
        ("Bin", PropKind.Bin, new Vector3(12, 0.8f, -4)),
    ];

    /// <summary>The driver's size: its box and its probe are the object's scale.</summary>
    public static readonly Vector3 DriverScale = new(2f, 1.6f, 4.5f);

    public const float ViewWidth = 40f;
}
