using ParkingJam.Engine.Services;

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
        var ui = s.Runtime.Ui;
        // The two lines' boxes are taller than their letters: each is checked against the offer and the note only.
        string[] lines = ["Why", "Again"], hung = ["SkipLevelButton", "Pill"];
        Layout.AssertAtEveryShape(s.Host, _ =>
        {
            var rect = (string name) => ui.RectOf(s.Screens.levelFailScreen!.FindDescendant(name)!);
            return lines.Concat(hung).Where(n => !Layout.Inside(rect(n), ui.Area)).Select(n => $"'{n}' {rect(n)} leaves the window")
                .Concat(from a in lines.Append(hung[0])
                        from b in hung
                        where a != b && Layout.Overlap(rect(a), rect(b))
                        select $"'{a}' {rect(a)} overlaps '{b}' {rect(b)}");
        });
        s.End();
    }

    [Fact]
    public void The_pause_card_stands_under_the_medium_rectangle_with_its_skip_offer_in_the_window()
    {
        var s = PlaySession.AtJam(5);
        Assert.True(s.Click("PauseButton"));
        s.Run(0.5f);
        var ui = s.Runtime.Ui;
        Layout.AssertAtEveryShape(s.Host, shape =>
        {
            // The rectangle takes up to this line from the window's top (the window's origin is at the bottom).
            var adFoot = shape.Height * (1f - HouseAdFormats.MediumRectangleHeightShare);
            return from name in new[] { "Ribbon", "Card", "Home", "SkipLevelButton" }
                   let r = ui.RectOf(s.Screens.Pausescreen!.FindDescendant(name)!)
                   from fault in new[]
                   {
                       r.Max.Y > adFoot + 0.5f ? $"'{name}' {r} reaches under the rectangle (foot {adFoot})" : null,
                       Layout.Inside(r, ui.Area) ? null : $"'{name}' {r} leaves the window",
                   }
                   where fault is not null
                   select fault;
        });
        s.End();
    }
}
