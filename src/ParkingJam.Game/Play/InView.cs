using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Play;

/// <summary>
/// Marks what the lot's camera must keep in sight while its object is shown: points in the object's own space (the
/// corners of a lot's road ring, a garage, a helipad, a finish). A goal is also what the camera that follows the
/// puzzle vehicle keeps in sight.
/// </summary>
public sealed class InView : Component
{
    public List<Vector3> Points = new();
    public bool Goal;

    /// <summary>The points and the box round them in world space, added to a list.</summary>
    public void AddWorldPoints(List<Vector3> into)
    {
        foreach (var point in Points) into.Add(Placement.TransformPoint(point));
    }

    /// <summary>The eight corners of a box, centred on a point.</summary>
    public static IEnumerable<Vector3> Box(Vector3 centre, Vector3 size)
    {
        var h = size / 2f;
        for (var i = 0; i < 8; i++)
            yield return centre + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
    }
}
