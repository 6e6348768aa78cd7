using System.Numerics;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Input;

/// <summary>
/// Moves a camera, keeping the way it looks, so a set of world points fills a part of the window: as large as it
/// fits, centred in it.
/// </summary>
public static class CameraFit
{
    private const int Rounds = 12;

    /// <summary>Places the camera so every point lies inside <paramref name="room"/> (window pixels, bottom-left origin).</summary>
    public static void Fit(Camera camera, IReadOnlyList<Vector3> points, ScreenRect room)
    {
        if (points.Count == 0 || room.Width < 1f || room.Height < 1f) return;
        var screen = camera.Runtime.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        var p = camera.Placement;
        var (right, up, forward) = (p.Right, p.Up, p.Forward);
        var (tanX, tanY) = camera.Tangents(screen);
        // The room as fractions of the view, -1..1 on each axis.
        var roomMin = new Vector2(2f * room.X / screen.Width - 1f, 2f * room.Y / screen.Height - 1f);
        var roomMax = new Vector2(2f * (room.X + room.Width) / screen.Width - 1f, 2f * (room.Y + room.Height) / screen.Height - 1f);

        var centre = Vector3.Zero;
        foreach (var point in points) centre += point;
        centre /= points.Count;
        var distance = MathF.Max(1f, Vector3.Distance(p.Position, centre));
        var position = centre - forward * distance;
        for (var round = 0; round < Rounds; round++)
        {
            var (min, max, depth) = Spread(points, position, right, up, forward, tanX, tanY);
            if (depth <= 0f) { position -= forward * distance; continue; }
            // Nearer or farther, by how much the points over- or under-fill the room (the mean depth scales them).
            var grow = MathF.Max((max.X - min.X) / (roomMax.X - roomMin.X), (max.Y - min.Y) / (roomMax.Y - roomMin.Y));
            var shift = (min + max) / 2f - (roomMin + roomMax) / 2f;
            position += right * (shift.X * tanX * depth) + up * (shift.Y * tanY * depth);
            position -= forward * (depth * (grow - 1f));
        }
        p.Position = position;
    }

    /// <summary>The points' extent on the view (-1..1) seen from a position, and their mean depth.</summary>
    private static (Vector2 Min, Vector2 Max, float Depth) Spread(IReadOnlyList<Vector3> points, Vector3 from, Vector3 right, Vector3 up,
        Vector3 forward, float tanX, float tanY)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var depth = 0f;
        foreach (var point in points)
        {
            var d = point - from;
            var z = Vector3.Dot(d, forward);
            if (z <= 0.01f) return (min, max, -1f);
            var v = new Vector2(Vector3.Dot(d, right) / (z * tanX), Vector3.Dot(d, up) / (z * tanY));
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
            depth += z;
        }
        return (min, max, depth / points.Count);
    }
}
