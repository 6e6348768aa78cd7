using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Tests.Play;

namespace ParkingJam.Game.Tests;

/// <summary>How laid-out window rectangles stand to each other, at each of the window shapes the game is seen in.</summary>
public static class Layout
{
    public static bool Inside(ScreenRect r, ScreenRect area) =>
        r.X >= area.X - 0.5f && r.Y >= area.Y - 0.5f && r.Max.X <= area.Max.X + 0.5f && r.Max.Y <= area.Max.Y + 0.5f;

    /// <summary>They share more than a pixel's rounding.</summary>
    public static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Max.X - 0.5f && b.X < a.Max.X - 0.5f && a.Y < b.Max.Y - 0.5f && b.Y < a.Max.Y - 0.5f;

    /// <summary>Resizes the window to every shape in turn and asserts that none shows a fault, listing them all.</summary>
    public static void AssertAtEveryShape(HeadlessHost host, Func<ScreenSize, IEnumerable<string>> faultsAt)
    {
        var faults = new List<string>();
        foreach (var shape in PlayFieldTests.Shapes)
        {
            host.Runtime.Screen = shape;
            host.Step(3);
            faults.AddRange(faultsAt(shape).Select(f => $"{shape.Width}x{shape.Height}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
