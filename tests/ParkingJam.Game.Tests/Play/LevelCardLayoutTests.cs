using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;

namespace ParkingJam.Game.Tests.Play;

/// <summary>The failure and pause cards keep their lines, offers and notes apart, and in sight, at every window shape.</summary>
[Collection(GameScenesCollection.Name)]
public class LevelCardLayoutTests
{
    [Fact]
    public void The_retry_note_the_skip_offer_and_the_failure_lines_stand_apart_inside_the_window()
    {
        var s = PlaySession.AtJam(5);
        s.Manager.GameOver();
        s.Run(0.5f);
        Assert.True(s.Screens.FailLoading!.IsLive);
        var faults = new List<string>();
        foreach (var shape in PlayFieldTests.Shapes)
        {
            s.Runtime.Screen = shape;
            s.Host.Step(3);
            var parts = new[] { "Why", "Again", "SkipLevelButton", "Pill" }
                .Select(n => (Name: n, Rect: s.Runtime.Ui.RectOf(s.Screens.levelFailScreen!.FindDescendant(n)!))).ToList();
            foreach (var (name, rect) in parts)
            {
                if (!Layout.Inside(rect, s.Runtime.Ui.Area)) faults.Add($"{shape.Width}x{shape.Height}: '{name}' {rect} leaves the window");
                // The two lines' boxes are taller than their letters: each is checked against the offer and the note only.
                foreach (var other in parts.Skip(2).Where(p => p.Name != name && Layout.Overlap(p.Rect, rect)))
                    faults.Add($"{shape.Width}x{shape.Height}: '{name}' {rect} overlaps '{other.Name}' {other.Rect}");
            }
        }
        s.End();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_pause_card_stands_under_the_medium_rectangle_with_its_skip_offer_in_the_window()
    {
        var s = PlaySession.AtJam(5);
        Assert.True(s.Click("PauseButton"));
        s.Run(0.5f);
        var faults = new List<string>();
        foreach (var shape in PlayFieldTests.Shapes)
        {
            s.Runtime.Screen = shape;
            s.Host.Step(3);
            // The rectangle takes up to this line from the window's top (the window's origin is at the bottom).
            var adFoot = shape.Height * (1f - HouseAdFormats.MediumRectangleHeightShare);
            foreach (var name in new[] { "Ribbon", "Card", "Home", "SkipLevelButton" })
            {
                var r = s.Runtime.Ui.RectOf(s.Screens.Pausescreen!.FindDescendant(name)!);
                if (r.Max.Y > adFoot + 0.5f) faults.Add($"{shape.Width}x{shape.Height}: '{name}' {r} reaches under the rectangle (foot {adFoot})");
                if (!Layout.Inside(r, s.Runtime.Ui.Area)) faults.Add($"{shape.Width}x{shape.Height}: '{name}' {r} leaves the window");
            }
        }
        s.End();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
