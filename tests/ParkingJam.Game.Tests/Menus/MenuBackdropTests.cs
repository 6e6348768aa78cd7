/*
 * Watches the cars behind the main menu for 1,200 frames and fails as soon as two of them
 * intersect on the ground. Footprint turns a car's size and placement into four ground corners,
 * and Overlap compares two such outlines, so turned cars are judged by their real shape.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Looks;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The cars behind the main menu, parked and driving, never run into one another.</summary>
[Collection(GameScenesCollection.Name)]
public class MenuBackdropTests
{
    [Fact]
    public void No_two_cars_behind_the_menu_ever_overlap()
    {
        var s = MenuSession.Start();
        var cars = s.Runtime.Scenes.Active!.AllObjects().Where(o => o.Get<Look>()?.Model is CarLook).ToList();
        // Without enough cars the pair loops would pass having compared nothing.
        Assert.True(cars.Count >= 8);
        // Checking every fifth frame gives 240 samples.
        for (var frame = 0; frame < 20 * 60; frame += 5)
        {
            var boxes = cars.Select(Footprint).ToList();
            for (var i = 0; i < boxes.Count; i++)
                for (var j = i + 1; j < boxes.Count; j++)
                    Assert.False(Overlap(boxes[i], boxes[j]), $"{cars[i].Name} and {cars[j].Name} overlap at frame {frame}");
            s.Host.Step(5);
        }
    }

    /// <summary>The car's footprint on the ground as corners (x, z).</summary>
    private static Vector2[] Footprint(SceneObject car)
    {
        var shape = ((CarLook)car.Get<Look>()!.Model!).Shape;
        var p = car.Placement;
        var half = new Vector2(shape.Width, shape.Length) / 2f;
        return new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) }
            .Select(c => p.TransformPoint(new Vector3(c.X * half.X, 0, c.Y * half.Y)))
            .Select(w => new Vector2(w.X, w.Z)).ToArray();
    }

    private static bool Overlap(Vector2[] a, Vector2[] b)
    {
        // The edges of both outlines are tried, since the gap may show only across an edge of the
        // second.
        foreach (var poly in new[] { a, b })
            for (var i = 0; i < poly.Length; i++)
            {
                var edge = poly[(i + 1) % poly.Length] - poly[i];
                var axis = new Vector2(-edge.Y, edge.X);
                var (a0, a1) = (a.Min(v => Vector2.Dot(v, axis)), a.Max(v => Vector2.Dot(v, axis)));
                var (b0, b1) = (b.Min(v => Vector2.Dot(v, axis)), b.Max(v => Vector2.Dot(v, axis)));
                // One axis with a gap proves the cars apart; outlines that merely touch count as
                // apart too.
                if (a1 <= b0 || b1 <= a0) return false;
            }
        return true;
    }
}
