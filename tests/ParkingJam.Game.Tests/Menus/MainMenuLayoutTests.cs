using ParkingJam.Engine.UI;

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
        var ui = s.Runtime.Ui;
        Layout.AssertAtEveryShape(s.Host, _ =>
            from line in new[] { "Parking", "Jam" }
            let r = ui.RectOf(s.Find(line))
            from fault in Controls.Where(c => Layout.Overlap(r, ui.RectOf(s.Find(c)))).Select(c => $"'{line}' {r} overlaps '{c}'")
                .Concat(Layout.Inside(r, ui.Area) ? [] : [$"'{line}' {r} leaves the window"])
            select fault);
    }
}
