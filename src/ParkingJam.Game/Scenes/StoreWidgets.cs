using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Menus;
using ParkingJam.Game.PowerUps;
using static ParkingJam.Game.Scenes.UiKit;

namespace ParkingJam.Game.Scenes;

/// <summary>What both stores show of a power-up: its picture with the stock badge, its name, what it does, and the buy button.</summary>
public sealed record PowerUpOffer(UiText Stock, UiText Price, UiButton Buy, SceneObject Row);

/// <summary>The stores' shared widgets.</summary>
public static class StoreWidgets
{
    public static readonly Rgba RowColor = new(236, 242, 252);

    /// <summary>The rows of the power-ups for sale, from the top down, at the store's own prices; each buys by its stock number.</summary>
    public static List<PowerUpOffer> PowerUps(SceneObject parent, PowerUpStore store, float top, float step) =>
        PowerUp.Sold.Select((powerUp, stockNumber) =>
        {
            var row = Row(parent, powerUp, store.PriceOf(powerUp), new Vector2(0, top - step * stockNumber), () => store.HurdleAdd(stockNumber));
            store.ShowsIn(powerUp, row.Stock, row.Price);
            return row;
        }).ToList();

    /// <summary>The row of a power-up as its table entry shows it.</summary>
    private static PowerUpOffer Row(SceneObject parent, PowerUp powerUp, int price, Vector2 position, Action buy)
    {
        var row = Panel(parent, powerUp.Code + "Offer", UiAnchors.Top, position, new Vector2(820, 290), RowColor, 40f, false).Object;
        Picture(row, "Icon", powerUp.Picture, UiAnchors.Left, new Vector2(24, 0), new Vector2(180));
        var badge = Group(row, "Badge", UiAnchors.Left, new Vector2(150, 70), new Vector2(84, 84));
        badge.Add(new UiImage { Sprite = Sprites.Badge, Color = Rgba.White, TakesPointer = false });
        var stock = Label(badge, "Stock", "0", UiAnchors.Center, Vector2.Zero, new Vector2(84), 44f, outline: Palette.Stop.Scale(0.6f));
        Label(row, "Name", powerUp.Name, UiAnchors.TopLeft, new Vector2(240, -22), new Vector2(560, 70), 50f, Palette.Ink, align: UiTextAlignment.MiddleLeft);
        Label(row, "Does", powerUp.Line, UiAnchors.TopLeft, new Vector2(240, -90), new Vector2(570, 56), 34f, Palette.InkSoft, bold: false,
            align: UiTextAlignment.MiddleLeft);
        var (button, priceText) = BuyButton(row, "Buy" + powerUp.Code, price, buy);
        return new PowerUpOffer(stock, priceText, button, row);
    }

    /// <summary>A green button with the coin at its left and the price beside it, greyed while the coins fall short.</summary>
    private static (UiButton, UiText) BuyButton(SceneObject row, string name, int price, Action buy)
    {
        var size = new Vector2(290, 104);
        var o = row.CreateChild(name);
        o.Add<UiRect>().Place(UiAnchors.BottomRight, new Vector2(-24, 20), size);
        var face = o.Add(new UiImage { Sprite = Sprites.ButtonRound, Color = Palette.Go, CornerRadius = size.Y / 2f });
        var button = o.Add<UiButton>();
        button.AddListener(buy);
        Picture(o, "Coin", Sprites.Coin, UiAnchors.Left, new Vector2(18, 0), new Vector2(72));
        var text = Label(o, "Price", price.ToString(), UiAnchors.Left, new Vector2(100, 0), new Vector2(170, size.Y), 54f,
            outline: Palette.Go.Scale(0.6f));
        o.Add(new PriceTag { Price = price, Face = face, PriceText = text, Affordable = Palette.Go, OutOfReach = new Rgba(170, 178, 194) });
        return (button, text);
    }

    /// <summary>The purchase popup over a store card: the picture of what was bought; a tap on it is caught.</summary>
    public static (SceneObject Popup, UiImage Icon) PurchasePopup(SceneObject card, Vector2 position)
    {
        var popup = Panel(card, "Congr", UiAnchors.Center, position, new Vector2(760, 420), Palette.Ink.WithAlpha(235), 48f).Object;
        popup.Hide();
        var icon = Picture(popup, "Congwinicon", PowerUp.ObstacleRemoval.Picture, UiAnchors.Top, new Vector2(0, -30), new Vector2(200));
        Label(popup, "Text", "Added to your stock!", UiAnchors.Bottom, new Vector2(0, 70), new Vector2(720, 90), 56f, Palette.Gold,
            outline: Palette.Outline);
        popup.Add(Pulse(enabled: true, 1.04f, 0.7f));
        return (popup, icon);
    }
}
