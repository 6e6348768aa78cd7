/*
 * Lays out a fixed overlay of sample values on one canvas; nothing here updates the numbers or
 * captions after Build. Build makes the root and calls a helper for each kind of widget, and all
 * of them go through Element, which creates the object and places its rectangle. Offsets count
 * from the given anchor with y upwards, so top items use negative y and right items negative x to
 * move inwards.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Demo;

/// <summary>The demo's screen: coin and cash counters, the level caption, pause and restart, and the two power-ups.</summary>
public static class DemoTopBar
{
    private static readonly Rgba Pill = Rgba.Hex("#1d2433a8");
    private static readonly Rgba Orange = Rgba.Hex("#ff9f1c");
    private static readonly Rgba Blue = Rgba.Hex("#3a86ff");
    private static readonly Rgba Outline = Rgba.Hex("#1d2433");

    public static void Build(SceneInstance scene)
    {
        var root = scene.Create("InGameScreen");
        root.Add(new UiCanvas());

        // The two pills are 112 apart and 96 high, which leaves 16 between them.
        Counter(scene, root, "Coins", new Vector2(36, -36), Sprites.Coin, "1,250");
        Counter(scene, root, "Cash", new Vector2(36, -148), Sprites.Cash, "40");

        var level = Element(scene, root, "LevelText", UiAnchors.Top, new Vector2(0, -250), new Vector2(900, 110));
        level.Add(new UiText { Text = "LEVEL 7", FontSize = 96, Bold = true, Outline = Outline });
        var solved = Element(scene, root, "SolvedBy", UiAnchors.Top, new Vector2(0, -350), new Vector2(900, 60));
        solved.Add(new UiText { Text = "Solved by <size=54>68%</size> of players", FontSize = 40, Bold = true, Color = Rgba.Hex("#fff6d8"), Outline = Outline });

        // The same spacing idea sideways: 160 apart and 132 wide leaves 28 between the buttons.
        RoundButton(scene, root, "Pause", UiAnchors.TopRight, new Vector2(-36, -36), Orange, Sprites.Pause);
        RoundButton(scene, root, "Restart", UiAnchors.TopRight, new Vector2(-196, -36), Blue, Sprites.Restart);

        PowerUp(scene, root, "Hurdleoff", UiAnchors.BottomLeft, new Vector2(60, 60), Sprites.ConeIcon, "2");
        PowerUp(scene, root, "PoliceOff", UiAnchors.BottomRight, new Vector2(-60, 60), Sprites.PoliceIcon, "1");
    }

    /// <summary>
    /// Adds and places the rectangle before returning, so callers only attach what is to be seen or
    /// pressed. The parent must already exist, and the anchor refers to that parent.
    /// </summary>
    private static SceneObject Element(SceneInstance scene, SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var o = scene.Create(name, parent);
        o.Add(new UiRect()).Place(anchor, at, size);
        return o;
    }

    private static void Counter(SceneInstance scene, SceneObject root, string name, Vector2 at, string icon, string value)
    {
        var pill = Element(scene, root, name, UiAnchors.TopLeft, at, new Vector2(330, 96));
        // A radius of 48 is half the height of 96, which rounds the ends fully. The counter is
        // display only, so its images do not take the pointer.
        pill.Add(new UiImage { Color = Pill, CornerRadius = 48, TakesPointer = false });
        // An icon of 84 in a pill of 96 leaves 6 above and below, matching the 6 from the left.
        Element(scene, pill, "Icon", UiAnchors.Left, new Vector2(6, 0), new Vector2(84, 84)).Add(new UiImage { Sprite = icon, TakesPointer = false });
        Element(scene, pill, "Text", UiAnchors.Left, new Vector2(110, 0), new Vector2(200, 80))
            .Add(new UiText { Text = value, FontSize = 58, Bold = true, Alignment = UiTextAlignment.MiddleLeft });
    }

    private static void RoundButton(SceneInstance scene, SceneObject root, string name, Vector2 anchor, Vector2 at, Rgba color, string icon)
    {
        var b = Element(scene, root, name, anchor, at, new Vector2(132, 132));
        // The background keeps the default pointer setting while the icon on top turns it off, so
        // the icon does not take a press meant for the button.
        b.Add(new UiImage { Color = color, CornerRadius = 40 });
        b.Add(new UiButton());
        Element(scene, b, "Icon", UiAnchors.Center, Vector2.Zero, new Vector2(88, 88)).Add(new UiImage { Sprite = icon, TakesPointer = false });
    }

    private static void PowerUp(SceneInstance scene, SceneObject root, string name, Vector2 anchor, Vector2 at, string icon, string stock)
    {
        var b = Element(scene, root, name, anchor, at, new Vector2(200, 200));
        b.Add(new UiImage { Color = Rgba.White, CornerRadius = 56 });
        b.Add(new UiButton());
        Element(scene, b, "Icon", UiAnchors.Center, new Vector2(0, 6), new Vector2(140, 140)).Add(new UiImage { Sprite = icon, TakesPointer = false });
        // Positive offsets from the top right corner point outwards, so the badge sticks out 20
        // beyond the button on both axes.
        var badge = Element(scene, b, "Stock", UiAnchors.TopRight, new Vector2(20, 20), new Vector2(76, 76));
        badge.Add(new UiImage { Sprite = Sprites.Badge, TakesPointer = false });
        Element(scene, badge, "Count", UiAnchors.Center, Vector2.Zero, new Vector2(76, 76)).Add(new UiText { Text = stock, FontSize = 44, Bold = true });
    }
}
