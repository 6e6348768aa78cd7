using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

/// <summary>
/// The layout is kept between frames and redone only after a change; whatever changed, what is drawn and what the
/// pointer hits must be exactly what a fresh layout of the whole chain gives.
/// </summary>
public class UiLayoutCacheTests
{
    private sealed class Hud
    {
        public HeadlessHost Host = null!;
        public SceneObject Canvas = null!, Bar = null!, Play = null!, Label = null!, Popup = null!, Close = null!, Overlay = null!;
        public List<string> Clicks = null!;
        public UiSystem Ui => Host.Runtime.Ui;
    }

    /// <summary>A bar with a play button and a label, a hidden popup with a close button, and a second canvas under the first.</summary>
    private static Hud Build()
    {
        var hud = new Hud();
        var clicks = hud.Clicks = new List<string>();
        hud.Host = UiScene.Host(s =>
        {
            hud.Canvas = UiScene.Canvas(s);
            hud.Bar = UiScene.Rect(hud.Canvas, "bar", UiAnchors.Bottom, new Vector2(0, 100), new Vector2(800, 200));
            hud.Play = UiScene.Button(hud.Bar, "play", new Vector2(-200, 0), new Vector2(200, 120), clicks).Object;
            hud.Label = UiScene.Rect(hud.Bar, "label", UiAnchors.Center, new Vector2(150, 0), new Vector2(300, 100));
            hud.Label.Add<UiText>().Text = "Level 1";
            hud.Popup = UiScene.Image(hud.Canvas, "popup", Vector2.Zero, new Vector2(600, 600));
            hud.Close = UiScene.Button(hud.Popup, "close", new Vector2(0, -200), new Vector2(200, 100), clicks).Object;
            hud.Popup.Hide();
            hud.Overlay = UiScene.Canvas(s, "overlay", sortOrder: -1);
            UiScene.Image(hud.Overlay, "shade", Vector2.Zero, new Vector2(1080, 1920));
        });
        return hud;
    }

    public static TheoryData<string> Changes => new()
    {
        "show the popup", "hide the bar", "disable the play button's image", "move the bar's rectangle",
        "tween the play button's placement", "scale the bar", "grow the label", "re-anchor the bar", "resize the window",
        "raise the overlay canvas", "disable the canvas", "destroy the play button", "add a badge to the bar",
        "move the play button, then the bar it lies in", "move the shown popup's close button and the label",
    };

    private static void Apply(Hud hud, string change)
    {
        switch (change)
        {
            case "show the popup": hud.Popup.Show(); break;
            case "hide the bar": hud.Bar.Hide(); break;
            case "disable the play button's image": hud.Play.Get<UiImage>()!.Enabled = false; break;
            case "move the bar's rectangle": hud.Bar.Get<UiRect>()!.Position = new Vector2(0, 600); break;
            case "tween the play button's placement": hud.Play.Placement.LocalPosition += new Vector3(40, 300, 0); break;
            case "scale the bar": hud.Bar.Placement.LocalScale = new Vector3(0.5f, 0.5f, 1); break;
            case "grow the label": hud.Label.Get<UiRect>()!.Size = new Vector2(500, 300); break;
            case "re-anchor the bar": hud.Bar.Get<UiRect>()!.AnchorMin = hud.Bar.Get<UiRect>()!.AnchorMax = UiAnchors.Top; break;
            case "resize the window": hud.Host.Runtime.Screen = new ScreenSize(1920, 1080); break;
            case "raise the overlay canvas": hud.Overlay.Get<UiCanvas>()!.SortOrder = 5; break;
            case "disable the canvas": hud.Canvas.Get<UiCanvas>()!.Enabled = false; break;
            case "destroy the play button": hud.Play.Destroy(); break;
            case "add a badge to the bar": UiScene.Image(hud.Bar, "badge", new Vector2(350, 80), new Vector2(60, 60)); break;
            case "move the play button, then the bar it lies in":
                hud.Play.Placement.LocalPosition += new Vector3(0, 50, 0);
                hud.Bar.Placement.LocalPosition += new Vector3(100, 400, 0);
                break;
            case "move the shown popup's close button and the label":
                hud.Popup.Show();
                hud.Ui.DrawList();
                hud.Close.Placement.LocalPosition += new Vector3(-150, 30, 0);
                hud.Label.Get<UiRect>()!.Position += new Vector2(0, -300);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_kept_layout_matches_a_fresh_one(string change)
    {
        var hud = Build();
        hud.Ui.DrawList();

        Apply(hud, change);

        // Asked at once (between frames) and again after a frame.
        AssertMatchesFreshLayout(hud);
        hud.Host.Step();
        AssertMatchesFreshLayout(hud);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    [InlineData("stop the play button taking the pointer")]
    public void A_pointer_held_still_over_the_play_button_presses_what_is_there_after_a_change(string change)
    {
        var hud = Build();
        var spot = hud.Ui.RectOf(hud.Play).Center;
        hud.Host.MoveTo(spot);
        hud.Host.Step(2);

        if (change == "stop the play button taking the pointer")
            foreach (var widget in hud.Play.GetAll<UiWidget>()) widget.TakesPointer = false;
        else Apply(hud, change);
        hud.Host.Step();
        var expected = hud.Ui.ControlAt(spot) is { } control ? control.Object.Name : null;
        hud.Host.Press(spot);
        hud.Host.Release(spot);

        Assert.Equal(expected is null ? [] : [expected], hud.Clicks);
    }

    [Fact]
    public void Frames_without_a_change_lay_out_nothing_and_a_text_change_is_drawn_without_a_layout()
    {
        var hud = Build();
        hud.Host.Step(3);
        var layouts = hud.Ui.Layouts;

        hud.Host.Step(10);
        hud.Ui.DrawList();
        hud.Label.Get<UiText>()!.Text = "Level 2";
        hud.Host.Step();
        hud.Close.Placement.LocalPosition += new Vector3(10, 0, 0); // under the hidden popup: nothing shown moves

        var label = hud.Ui.DrawList().Single(d => d.Object == hud.Label);
        Assert.Equal("Level 2", label.Object.Get<UiText>()!.ShownText);
        Assert.Equal(layouts, hud.Ui.Layouts);
    }

    [Fact]
    public void A_shown_popup_takes_the_pointer_and_hiding_it_gives_it_back()
    {
        var hud = Build();
        var spot = hud.Ui.RectOf(hud.Close).Center;
        Assert.NotEqual(hud.Close, hud.Ui.HitTest(spot));

        hud.Popup.Show();
        Assert.Equal(hud.Close, hud.Ui.HitTest(spot));

        hud.Popup.Hide();
        Assert.NotEqual(hud.Close, hud.Ui.HitTest(spot));
        Assert.DoesNotContain(hud.Ui.DrawList(), d => d.Object == hud.Close || d.Object == hud.Popup);
    }

    /// <summary>Drawn objects, their order and rectangles, and the hit at each one's centre, against the scene itself.</summary>
    private static void AssertMatchesFreshLayout(Hud hud)
    {
        var ui = hud.Ui;
        var drawn = ui.DrawList().ToList();
        var expected = Shown(hud).ToList();
        Assert.Equal(expected.Select(o => o.Name), drawn.Select(d => d.Object.Name));
        foreach (var item in drawn) UiLayoutTests.AssertRect(ui.RectOf(item.Object), item.Rect);
        // The topmost drawn pointer-taker under each centre is what the hit test must name.
        foreach (var item in drawn)
        {
            var point = item.Rect.Center;
            var top = drawn.LastOrDefault(d => d.Object.Components.Any(c => c is UiWidget { Enabled: true, TakesPointer: true }) && d.Rect.Contains(point));
            Assert.Equal(top.Object, ui.HitTest(point));
        }
    }

    /// <summary>Live objects with an enabled widget, canvases by sort order, parents before children.</summary>
    private static IEnumerable<SceneObject> Shown(Hud hud)
    {
        var canvases = new[] { hud.Canvas, hud.Overlay }.Where(c => !c.IsDestroyed)
            .Select((c, i) => (c, i)).OrderBy(x => x.c.Get<UiCanvas>()!.SortOrder).ThenBy(x => x.i).Select(x => x.c);
        foreach (var canvas in canvases)
        {
            if (!canvas.IsLive || !canvas.Get<UiCanvas>()!.Enabled) continue;
            foreach (var o in canvas.SelfAndDescendants())
                if (o.IsLive && o.Components.Any(c => c is UiWidget { Enabled: true })) yield return o;
        }
    }
}
