/*
 * Assembles the store screen around one Parking_StoreSystem, which collects the texts, tabs, pages
 * and popup as the helpers make them. BuildTabs must come before BuildPowerUps and BuildPacks,
 * since they fill the pages it appends to store.Panel, at index 0 and 1. The component joins the
 * screen last, when those references are set. Pack clicks go to the menu component instead, and
 * show the rewarded overlay shared through MenuParts.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Play;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Scenes.Play;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.MainMenu;

/// <summary>
/// The store card in two tabs: power-ups for coins, with the purchase popup and its follow-up, and the six free
/// reward packs, each behind a video and once per visit of the menu.
/// </summary>
internal static class StorePanel
{
    public static void Build(MenuParts parts)
    {
        var menu = parts.Menu;
        var (screen, card) = Cards.Modal(parts.Canvas, "StorePanel", "STORE", Palette.Calm, new Vector2(960, 1340));
        screen.Hide();
        card.Add<PanelPopIn>();
        // A medium rectangle left from elsewhere would cover the tabs.
        screen.Add<HideMediumRectangle2>();
        menu.StorePanel = screen;

        var store = new Parking_StoreSystem();
        store.CoinText = Pill(card, "Coins", Sprites.Coin, UiAnchors.Top, new Vector2(-165, -220));
        store.CashText = Pill(card, "Cash", Sprites.Cash, UiAnchors.Top, new Vector2(165, -220));
        BuildTabs(card, store);
        BuildPowerUps(card, store);
        BuildPacks(parts, card, store);
        BuildPopup(card, store);
        Button(card, "Close", "CLOSE", UiAnchors.Bottom, new Vector2(0, 40), new Vector2(440, 130), Palette.InkSoft,
            () => menu.StoreCloseFunction(), Sprites.Close).IsBack = true;
        screen.Add(store);
    }

    private static void BuildTabs(SceneObject card, Parking_StoreSystem store)
    {
        string[] captions = ["POWER-UPS", "FREE PACKS"];
        for (var i = 0; i < captions.Length; i++)
        {
            // Copied for the click handler, which would otherwise see the loop's final value, 2,
            // for both tabs.
            var tab = i;
            var x = -210 + 420 * i;
            Button(card, "Tab" + i, captions[i], UiAnchors.Top, new Vector2(x, -340), new Vector2(400, 110), Palette.Calm.Scale(0.85f),
                () => store.PanelOn(tab), fontSize: 46f);
            var hover = Panel(card, "Hover" + i, UiAnchors.Top, new Vector2(x, -458), new Vector2(300, 14), Palette.Gold, 7f, false).Object;
            hover.Hide();
            store.Hover.Add(hover);
            // Both pages take the same place and start hidden, as do the gold bars; PanelOn gets
            // the index that a tab's bar and page share in Hover and Panel.
            var page = Group(card, "Page" + i, UiAnchors.Top, new Vector2(0, -490), new Vector2(900, 660), shown: false);
            store.Panel.Add(page);
        }
    }

    private static void BuildPowerUps(SceneObject card, Parking_StoreSystem store)
    {
        var page = store.Panel[0]!;
        var rows = StoreWidgets.PowerUps(page, store, top: -20, step: 310);
        // The rows are taken by position: row 0 carries the hurdle follow-up and row 1 the police
        // one, so the order from StoreWidgets.PowerUps matters here.
        store.HurdleAni = FollowUp(rows[0].Row, "HurdleAni");
        store.PoliceAni = FollowUp(rows[1].Row, "PoliceAni");
    }

    /// <summary>"+1" rising from the badge once the popup has closed; it goes by itself.</summary>
    private static SceneObject FollowUp(SceneObject row, string name)
    {
        // Starts hidden and is a child of the row, so it appears beside the power-up that was
        // bought.
        var o = Group(row, name, UiAnchors.Left, new Vector2(54, 40), new Vector2(120, 90), shown: false);
        Label(o, "Plus", "+1", UiAnchors.Center, Vector2.Zero, new Vector2(120, 90), 64f, Palette.Gold, outline: Palette.Outline);
        o.Add(new Animator
        {
            DefaultState = "rise",
            States = { ["rise"] = new AnimationClip { Keys = { AnimationKey.At(0, scale: new Vector3(0.4f)), AnimationKey.At(0.3f, scale: new Vector3(1.3f)), AnimationKey.At(1.2f) } } },
        });
        // Takes the label away again after FollowUpSeconds, so nothing else in this class has to
        // hide it.
        o.Add(new Parking_OffObj { time = MainMenuValues.FollowUpSeconds });
        return o;
    }

    private static void BuildPacks(MenuParts parts, SceneObject card, Parking_StoreSystem store)
    {
        var page = store.Panel[1]!;
        var menu = parts.Menu;
        var pref = page.Add<prefscript>();
        Label(page, "Hint", "Watch a short video for a free pack", UiAnchors.Top, new Vector2(0, 0), new Vector2(860, 60), 38f,
            Palette.InkSoft, bold: false);
        var size = new Vector2(270, 270);
        for (var n = 0; n < Packs.Count; n++)
        {
            var number = n;
            // Each number below Packs.Count must have a main menu pack; a null here would throw
            // while the menu is being built.
            var pack = Packs.MainMenu(n)!.Value;
            // The column comes from the number but the row from the kind: pack 4 is in column 1 at
            // x = 0, and cash packs go on the lower row. Packs of one kind therefore need
            // different remainders by 3, or they would overlap.
            var column = n % 3;
            var position = new Vector2(-290 + 290 * column, Packs.IsCash(n) ? -360 : -70);
            var button = PackButton(page, "Pack" + n, pack.IsCash ? Sprites.Cash : Sprites.Coin, pack.Amount, UiAnchors.Top, position, size,
                pack.IsCash ? Palette.Go : Palette.Calm, () =>
                {
                    // The pack number and the offer are set before the overlay appears. The
                    // overlay is read at the click because the scene assigns it only after this
                    // panel is built.
                    menu.CoinNumber(number);
                    pref.PrefSetfn(MainMenuValues.PackOffer);
                    parts.RewardedOverlay?.Show();
                });
            // Holds the coin packs too, in pack order, so an index in this list is the pack
            // number.
            menu.CashBtn.Add(button.Object);
        }
    }

    /// <summary>The purchase popup over the page: the picture of what was bought; its end starts the follow-up.</summary>
    private static void BuildPopup(SceneObject card, Parking_StoreSystem store)
    {
        var (popup, icon) = StoreWidgets.PurchasePopup(card, new Vector2(0, -80));
        store.Congr = popup;
        store.Congwinicon = icon;
        var end = popup.Add(new PopupEnd { Seconds = MainMenuValues.PopupSeconds });
        // Subscribed before a tap can end the popup, so the store's follow-up runs from the Ended
        // list however End is reached.
        end.Ended.Add(store.invoketext);
        // A tap anywhere on the popup calls End directly, without waiting for PopupSeconds.
        popup.Add<UiButton>().AddListener(end.End);
    }
}
