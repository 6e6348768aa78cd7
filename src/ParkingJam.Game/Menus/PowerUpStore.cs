using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Menus;

/// <summary>
/// What the main menu's store panel and the in-level store share: the power-ups for sale with their prices and stock
/// badges, the totals, and the purchase with its popup.
/// </summary>
public abstract class PowerUpStore : Component
{
    public SceneObject? Congr;
    public UiImage? Congwinicon;
    public string? HurdleSprite = PowerUp.ObstacleRemoval.Picture;
    public string? PoliceSprite = PowerUp.PoliceRemoval.Picture;
    public UiText? CoinText;
    public UiText? CashText;
    public UiText? HurdlePriceText;
    public UiText? PolicePriceText;
    public UiText? NoofHurdleText;
    public UiText? NoofPoliceText;
    public int hurdleprice = PowerUp.ObstacleRemoval.Price;
    public int policePrice = PowerUp.PoliceRemoval.Price;
    public int hurdlenumber;

    /// <summary>The price of one use here: the store's own field, set from the table.</summary>
    public int PriceOf(PowerUp powerUp) => powerUp == PowerUp.PoliceRemoval ? policePrice : hurdleprice;

    protected UiText? StockTextOf(PowerUp powerUp) => powerUp == PowerUp.PoliceRemoval ? NoofPoliceText : NoofHurdleText;

    private string? PictureOf(PowerUp powerUp) => powerUp == PowerUp.PoliceRemoval ? PoliceSprite : HurdleSprite;

    /// <summary>Where a power-up's row shows its stock and its price.</summary>
    public void ShowsIn(PowerUp powerUp, UiText stock, UiText price)
    {
        if (powerUp == PowerUp.PoliceRemoval) (NoofPoliceText, PolicePriceText) = (stock, price);
        else (NoofHurdleText, HurdlePriceText) = (stock, price);
    }

    protected void ShowTotals()
    {
        Set(CoinText, Progress.Coins);
        Set(CashText, Progress.Cash);
    }

    protected void ShowPricesAndStock()
    {
        Set(HurdlePriceText, hurdleprice);
        Set(PolicePriceText, policePrice);
        foreach (var powerUp in PowerUp.Sold) Set(StockTextOf(powerUp), Progress.StockOf(powerUp));
    }

    /// <summary>The stock badges show, both of them.</summary>
    protected void ShowBadges()
    {
        foreach (var powerUp in PowerUp.Sold) StockTextOf(powerUp)?.Object.Parent?.Show();
    }

    /// <summary>Buys one use of obstacle removal (0) or police removal (1); holding exactly the price is enough.</summary>
    public void HurdleAdd(int hurdleno)
    {
        if (PowerUp.SoldAs(hurdleno) is not { } powerUp || !Progress.TryBuy(powerUp, PriceOf(powerUp))) return;
        if (Congwinicon is not null) Congwinicon.Sprite = PictureOf(powerUp);
        Congr?.Show();
        var countText = StockTextOf(powerUp);
        Set(countText, Progress.StockOf(powerUp));
        Set(CoinText, Progress.Coins);
        countText?.Object.Parent?.Hide();
        hurdlenumber = hurdleno;
        Bought();
    }

    /// <summary>After a purchase: the store's own follow-up.</summary>
    protected abstract void Bought();

    protected static void Set(UiText? text, int value)
    {
        if (text is not null) text.Text = value.ToString();
    }
}
