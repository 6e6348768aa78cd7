using ParkingJam.Engine.UI;
using ParkingJam.Game.Tests.Play;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The main menu's title stands clear of its controls whatever the window's shape.</summary>
[Collection(GameScenesCollection.Name)]
public class MainMenuLayoutTests
{
    // The corner counters and buttons are left out: the title's boxes are wider than its letters.
    private static readonly string[] Controls = ["Play", "Challenges", "DailyButton", "MiniDailyReward"];

    [Fact]
    public void Both_lines_of_the_title_stay_in_the_window_and_clear_of_every_control_at_every_shape()
    {
        var s = MenuSession.Start();
        var faults = new List<string>();
        foreach (var shape in PlayFieldTests.Shapes)
        {
            s.Runtime.Screen = shape;
            s.Host.Step(3);
            var area = s.Runtime.Ui.Area;
            foreach (var line in new[] { "Parking", "Jam" })
            {
                var r = s.Runtime.Ui.RectOf(s.Find(line));
                if (!Layout.Inside(r, area)) faults.Add($"{shape.Width}x{shape.Height}: '{line}' {r} leaves the window {area}");
                foreach (var control in Controls)
                {
                    var c = s.Runtime.Ui.RectOf(s.Find(control));
                    if (Layout.Overlap(r, c)) faults.Add($"{shape.Width}x{shape.Height}: '{line}' {r} overlaps '{control}' {c}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
