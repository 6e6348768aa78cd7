using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Physics;

/// <summary>A new solid contact as one side sees it: the other volume and the points where the two touch.</summary>
public sealed class Collision(BoxVolume otherVolume, IReadOnlyList<Vector3> contactPoints)
{
    public BoxVolume OtherVolume { get; } = otherVolume;

    public SceneObject Other => OtherVolume.Object;

    /// <summary>
    /// World points of the touching region, never empty. The first is the centre of the region where the boxes
    /// overlap, so it lies between them near the impact; the rest are the region's corners (corners of either box
    /// inside the other and the points where an edge of one crosses a face of the other).
    /// </summary>
    public IReadOnlyList<Vector3> ContactPoints { get; } = contactPoints;
}
