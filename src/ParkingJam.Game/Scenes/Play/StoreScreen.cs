/*
 * Builds the in-level store as a modal card and hands it over in parts.Screens.Store. One Store
 * component links the pieces: Build makes it first, fills its text, sound and popup fields as the
 * widgets are laid out, and adds it to the screen once those are set. The pack buttons from
 * BuildPacks call back into that same store.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.PowerUps;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>The in-level store panel: two power-ups for coins, free packs behind a video, the totals, and a close control.</summary>
internal static class StoreScreen
{
    public static void Build(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var (screen, card) = Cards.Modal(canvas, "Store", "STORE", Palette.Calm, new Vector2(940, 1440));
        var store = new Store();
        store.CoinCalculate = card.CreateChild("CoinCalculate");
        store.CoinCalculate.Add(new SoundSource { Clip = Sounds.Counting });
        store.CoinText = Pill(card, "Coins", Sprites.Coin, UiAnchors.Top, new Vector2(-165, -200));
        store.CashText = Pill(card, "Cash", Sprites.Cash, UiAnchors.Top, new Vector2(165, -200));
        // The rows take their prices from the store and buy through it, so it must exist by now.
        // Rows are 290 high at a step of 300, leaving 10 between them.
        StoreWidgets.PowerUps(card, store, top: -310, step: 300);
        BuildPacks(parts, card, store);

        var (popup, icon) = StoreWidgets.PurchasePopup(card, new Vector2(0, 40));
        popup.Add(new Parking_OffObj { time = 1.5f });
        store.Congr = popup;
        store.Congwinicon = icon;
        Button(card, "Close", "CLOSE", UiAnchors.Bottom, new Vector2(0, 36), new Vector2(440, 130), Palette.InkSoft, () => m.CloseStore(), Sprites.Close).IsBack = true;
        screen.Add(store);
        parts.Screens.Store = screen;
    }

    /// <summary>A row of free packs with the level's amounts; each press stores its pack, then asks for the video.</summary>
    private static void BuildPacks(PlaySceneParts parts, SceneObject card, Store store)
    {
        Label(card, "PacksTitle", "FREE PACKS", UiAnchors.Top, new Vector2(0, -912), new Vector2(800, 56), 42f, Palette.InkSoft);
        var row = Group(card, "Packs", UiAnchors.Top, new Vector2(0, -970), new Vector2(860, 250));
        var pref = row.Add<prefscript>();
        // Four packs fill the row exactly: 3 * 220 + 200 = 860.
        var size = new Vector2(200, 250);
        for (var i = 0; i < PlayValues.StorePacks.Length; i++)
        {
            // Declared inside the loop so that each button's handler keeps its own pack number.
            var number = PlayValues.StorePacks[i];
            var pack = Packs.InLevel(number)!.Value;
            PackButton(row, "Pack" + number, pack.IsCash ? Sprites.Cash : Sprites.Coin, pack.Amount, UiAnchors.Left, new Vector2(220 * i, 0),
                size, pack.IsCash ? Palette.Go : Palette.Calm, () =>
                {
                    store.CoinNumber(number);
                    pref.PrefSetfn(PlayValues.PackOffer);
                    // Read at press time, so the overlay may be assigned after this method has
                    // run; while it is null, the two calls above still happen.
                    parts.RewardedOverlay?.Show();
                });
        }
    }
}
