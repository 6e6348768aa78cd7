/*
 * Puts together the level screen that the mode and level components share. Build gives the mode
 * component the panel and its three grids, while the level component gets the tile lists, the coin
 * and cash texts and the overlays. The level component is added to the panel last, after those
 * fields are filled. BuildMenuLoading is a separate entry point, for a screen that belongs to the
 * mode component.
 */
using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Play;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.ModeSelection;

/// <summary>The level panel: the three grids, then the overlays drawn over them (the first visit's interstitial wait,
/// the not-enough-coins notice, the loading screen before a level).</summary>
internal static class LevelPanelBuilder
{
    public static void Build(SelectionParts parts)
    {
        var m = parts.Modes;
        var l = parts.Levels;
        var panel = Layer(parts.Canvas, "LevelsPanel", shown: false);
        // Leaving the grids takes away any medium rectangle a loading screen left up.
        panel.Add<ShowMediumRectangle1>();
        (l.CoinText, l.CashText) = TopBar.Build(panel, "", () => l.Back());
        m.LevelsPanel = panel;

        // The grids start hidden in the same panel; the mode component keeps each grid and the
        // level component its buttons.
        m.ParkingJam = LevelGridBuilder.Build(panel, "ParkingJam", "PARKING JAM", ModeSelectionValues.JamCount, l.JamLevels, l);
        m.PuzzleJam = LevelGridBuilder.Build(panel, "PuzzleJam", "PUZZLE", ModeSelectionValues.PuzzleCount, l.PuzzleLevels, l);
        m.BossJam = BossGridBuilder.Build(panel, l);

        // The overlays follow the grids so that they are drawn on top of them.
        BuildInterloading(panel, l);
        BuildNotCash(panel, l);
        BuildLoading(panel, l);
        panel.Add(l);
    }

    private static void BuildInterloading(SceneObject panel, Parking_LevelSystem l)
    {
        var wait = Backdrop(panel, "Interloading", Palette.DimLight);
        Label(wait, "Text", "Loading…", UiAnchors.Center, Vector2.Zero, new Vector2(700, 120), 64f, outline: Palette.Outline);
        l.Interloading = wait;
    }

    private static void BuildNotCash(SceneObject panel, Parking_LevelSystem l)
    {
        var (screen, card) = Cards.Modal(panel, "NotCash", "NOT ENOUGH COINS", Palette.Stop, new Vector2(900, 700));
        card.Add<PanelPopIn>();
        Picture(card, "Coin", Sprites.Coin, UiAnchors.Top, new Vector2(0, -210), new Vector2(150));
        Cards.Body(card, "Text", "Win more levels to earn the coins.", -380, 46f);
        // The notice can go two ways: OK hides it at once, and the Parking_OffObj added next takes
        // it away after NotCashSeconds.
        Button(card, "NotCashOk", "OK", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(420, 140), Palette.Go, () => screen.Hide()).IsBack = true;
        screen.Add(new Parking_OffObj { time = ModeSelectionValues.NotCashSeconds });
        l.NotCash = screen;
    }

    private static void BuildLoading(SceneObject panel, Parking_LevelSystem l)
    {
        // Full alpha makes the backdrop opaque, so the grids don't show through while a level
        // loads.
        var loading = Backdrop(panel, "Loading", Palette.Calm.WithAlpha(255));
        Label(loading, "Title", "PARKING JAM", UiAnchors.Center, new Vector2(0, 200), new Vector2(1000, 200), 120f, outline: Palette.Outline);
        Label(loading, "Text", "Get ready…", UiAnchors.Center, new Vector2(0, -60), new Vector2(800, 120), 64f);
        loading.Add(new MediumRectangleManager { IsHideAfterPanelOFF = true });
        l.Loading = loading;
    }

    /// <summary>The plain screen shown for the moment it takes to go back to the main menu.</summary>
    public static void BuildMenuLoading(SelectionParts parts)
    {
        // Its parent is the canvas, not the level panel, so it can be shown while that panel is
        // hidden.
        var loading = Backdrop(parts.Canvas, "MenuLoading", Palette.Calm.WithAlpha(255));
        Label(loading, "Text", "Loading…", UiAnchors.Center, Vector2.Zero, new Vector2(800, 120), 72f, outline: Palette.Outline);
        // This is the mode component's Loading; the level component has its own, set in
        // BuildLoading.
        parts.Modes.Loading = loading;
    }
}
