using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes.Play;

/// <summary>The in-level store panel: two power-ups for coins, the totals, and a close control.</summary>
internal static class StoreScreen
{
    public static void Build(PlaySceneParts parts, SceneObject canvas)
    {
        var m = parts.M;
        var (screen, card) = Cards.Modal(canvas, "Store", "STORE", Palette.Calm, new Vector2(900, 1180));
        var store = new Store { HurdleSprite = Sprites.ConeIcon, PoliceSprite = Sprites.PoliceIcon };
        store.CoinText = Pill(card, "Coins", Sprites.Coin, UiAnchors.Top, new Vector2(-160, -170));
        store.CashText = Pill(card, "Cash", Sprites.Cash, UiAnchors.Top, new Vector2(160, -170));
        (store.NoofHurdleText, store.HurdlePriceText) = Offer(card, "Hurdle", Sprites.ConeIcon, "Clear the cones", -330, () => store.HurdleAdd(0));
        (store.NoofPoliceText, store.PolicePriceText) = Offer(card, "Police", Sprites.PoliceIcon, "Send the police away", -600, () => store.HurdleAdd(1));
        var congrats = Group(card, "Congr", UiAnchors.Bottom, new Vector2(0, 230), new Vector2(700, 120), shown: false);
        congrats.Add(new Parking_OffObj { time = 1.5f });
        store.Congwinicon = Picture(congrats, "Icon", Sprites.ConeIcon, UiAnchors.Left, Vector2.Zero, new Vector2(110));
        Label(congrats, "Text", "Added to your stock!", UiAnchors.Left, new Vector2(130, 0), new Vector2(560, 120), 48f, Palette.Go,
            align: UiTextAlignment.MiddleLeft);
        store.Congr = congrats;
        Button(card, "Close", "CLOSE", UiAnchors.Bottom, new Vector2(0, 50), new Vector2(480, 140), Palette.InkSoft, () => m.CloseStore(), Sprites.Close).IsBack = true;
        screen.Add(store);
        parts.Screens.Store = screen;
    }

    private static (UiText Stock, UiText Price) Offer(SceneObject card, string name, string icon, string caption, float y, Action buy)
    {
        var row = Panel(card, name + "Offer", UiAnchors.Top, new Vector2(0, y), new Vector2(800, 240), new Engine.Media.Rgba(236, 242, 252), 40f, false).Object;
        Picture(row, "Icon", icon, UiAnchors.Left, new Vector2(30, 0), new Vector2(170));
        var badge = Group(row, "Badge", UiAnchors.Left, new Vector2(150, 60), new Vector2(70, 70));
        badge.Add(new UiImage { Sprite = Sprites.Badge, Color = Palette.Stop, TakesPointer = false });
        var stock = Label(badge, "Stock", "0", UiAnchors.Center, Vector2.Zero, new Vector2(70), 40f);
        Label(row, "Caption", caption, UiAnchors.Left, new Vector2(230, 40), new Vector2(540, 90), 44f, Palette.Ink, align: UiTextAlignment.MiddleLeft);
        var button = Button(row, "Buy", "", UiAnchors.Right, new Vector2(-30, -40), new Vector2(300, 110), Palette.Go, buy, Sprites.Coin);
        var price = Label(button.Object, "Price", "0", UiAnchors.Center, new Vector2(30, 0), new Vector2(200, 110), 52f);
        return (stock, price);
    }
}
