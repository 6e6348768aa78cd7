/*
 * Builds the boss cards in their locked state and registers them with the level system. Build
 * sizes the scroll area and appends the cards to BossLevels in order, so list index, card number
 * and the argument of LevelSelected are the same k. BossCard creates the children in a fixed
 * order, which code that opens a level by child index depends on.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using static ParkingJam.Game.Scenes.ModeSelection.ModeSelectionValues;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.ModeSelection;

/// <summary>The boss grid: ten cards two to a row, each with its price; a locked card says which jam level opens it.</summary>
internal static class BossGridBuilder
{
    public static SceneObject Build(SceneObject panel, Parking_LevelSystem l)
    {
        var grid = Layer(panel, "BossJam", shown: false);
        TopBar.Title(grid, "BOSS LEVELS");
        // Rounds up so an odd last card still gets a row: 9 or 10 cards both give 5.
        var rows = (BossCount + 1) / 2;
        var content = LevelGridBuilder.ScrollArea(grid, rows * (BossHeight + BossGap) + BossGap);
        for (var k = 0; k < BossCount; k++) l.BossLevels.Add(BossCard(content, k, l));
        return grid;
    }

    /// <summary>Child 0 is the lock overlay; children 1 and 2 (name and price) show once the level is open.</summary>
    private static SceneObject BossCard(SceneObject content, int k, Parking_LevelSystem l)
    {
        // Even cards go left and odd ones right, each half a card and half a gap from the middle.
        var x = (k % 2 == 0 ? -1 : 1) * (BossWidth + BossGap) / 2f;
        // The integer division picks the row: cards 4 and 5 both give 2, two full steps down.
        var y = -BossGap - k / 2 * (BossHeight + BossGap);
        var card = content.CreateChild("Level" + k);
        card.Add<UiRect>().Place(UiAnchors.Top, new Vector2(x, y), new Vector2(BossWidth, BossHeight));
        card.Add(new UiImage { Sprite = BossLock });
        // White as the disabled tint leaves the lock picture undimmed while the button can't be
        // pressed.
        var button = card.Add(new UiButton { Interactable = false, DisabledTint = Rgba.White });
        button.AddListener(() => l.LevelSelected(k));

        var locked = Layer(card, "Locked");
        Label(locked, "Name", $"BOSS {k + 1}", UiAnchors.Top, new Vector2(0, -30), new Vector2(BossWidth, 80), 56f, outline: Palette.Outline);
        Picture(locked, "Lock", Sprites.Lock, UiAnchors.Center, new Vector2(0, -10), new Vector2(100));
        Label(locked, "Opens", $"Clear level {Parking_LevelSystem.BossOpensAt(k)}", UiAnchors.Bottom, new Vector2(0, 28),
            new Vector2(BossWidth, 60), 38f, bold: false);

        // Hidden at first, because the lock overlay shows a name of its own.
        Label(card, "Name", $"BOSS {k + 1}", UiAnchors.Top, new Vector2(0, -40), new Vector2(BossWidth, 100), 72f,
            outline: Palette.Outline).Object.Hide();
        var price = Group(card, "Price", UiAnchors.Bottom, new Vector2(0, 40), new Vector2(300, 100), shown: false);
        price.Add(new UiImage { Sprite = Sprites.PanelRound, Color = Palette.PillBack, CornerRadius = 50f, TakesPointer = false });
        Picture(price, "Icon", Sprites.Coin, UiAnchors.Left, new Vector2(10, 0), new Vector2(80));
        // The price is read once, at build time; bosscoin needs an entry for each card.
        Label(price, "Amount", l.bosscoin[k].ToString(), UiAnchors.Left, new Vector2(100, 0), new Vector2(190, 100), 56f,
            align: UiTextAlignment.MiddleLeft);
        return card;
    }
}
