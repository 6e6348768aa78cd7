using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.ModeSelection;

/// <summary>A panel's top bar: the back button on the left, the coin and cash totals on the right, a title under them.</summary>
internal static class TopBar
{
    public static (UiText Coins, UiText Cash) Build(SceneObject panel, string title, Action back)
    {
        Button(panel, "Back", "BACK", UiAnchors.TopLeft, new Vector2(30, -40), new Vector2(260, 110), Palette.Warn, back, Sprites.Home,
            fontSize: 48f).IsBack = true;
        var cash = Pill(panel, "Cash", Sprites.Cash, UiAnchors.TopRight, new Vector2(-30, -47));
        var coins = Pill(panel, "Coins", Sprites.Coin, UiAnchors.TopRight, new Vector2(-350, -47));
        Title(panel, title);
        return (coins, cash);
    }

    public static UiText Title(SceneObject parent, string title) =>
        Label(parent, "Title", title, UiAnchors.Top, new Vector2(0, -190), new Vector2(1000, 120), 96f, outline: Palette.Outline);

    /// <summary>The room between the top bar and the bottom margin, at the given width.</summary>
    public static SceneObject Body(SceneObject panel, string name, float width)
    {
        var o = panel.CreateChild(name);
        var rect = o.Add<UiRect>();
        rect.AnchorMin = UiAnchors.Bottom;
        rect.AnchorMax = UiAnchors.Top;
        // Centred, so pulsing children placed from its centre keep their place.
        rect.Pivot = UiAnchors.Center;
        rect.Size = new Vector2(width, -(ModeSelectionValues.TopBar + ModeSelectionValues.BottomMargin));
        rect.Position = new Vector2(0, (ModeSelectionValues.BottomMargin - ModeSelectionValues.TopBar) / 2f);
        return o;
    }
}
