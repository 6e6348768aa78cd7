using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Menus;

/// <summary>
/// The main menu's store panel in tabs: coins buy obstacle-removal and police-removal charges; a popup shows the
/// purchase, and its end plays the follow-up animation and brings the stock badge back two seconds later.
/// </summary>
public sealed class Parking_StoreSystem : Component
{
    public const int HurdleStock = 0;
    public const int PoliceStock = 1;

    public static Parking_StoreSystem? ins;

    public SceneObject? Congr;
    public UiImage? Congwinicon;
    public SceneObject? HurdleAni;
    public SceneObject? PoliceAni;
    public string? HurdleSprite;
    public string? PoliceSprite;
    public List<SceneObject?> Hover = new();
    public List<SceneObject?> Panel = new();
    public UiText? CoinText;
    public UiText? CashText;
    public UiText? HurdlePriceText;
    public UiText? PolicePriceText;
    public UiText? NoofHurdleText;
    public UiText? NoofPoliceText;
    public int hurdleprice = 200;
    public int policePrice = 250;
    public int hurdlenumber;

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed() => Forget(ref ins);

    protected override void OnEnabled()
    {
        ins = this;
        PanelOn(0);
        Set(CoinText, Progress.Coins);
        Set(CashText, Progress.Cash);
        Set(HurdlePriceText, hurdleprice);
        Set(PolicePriceText, policePrice);
        Set(NoofHurdleText, Progress.StockOf(PowerUp.ObstacleRemoval));
        Set(NoofPoliceText, Progress.StockOf(PowerUp.PoliceRemoval));
        // A badge whose return was cancelled by closing the panel shows again.
        NoofHurdleText?.Object.Parent?.Show();
        NoofPoliceText?.Object.Parent?.Show();
    }

    protected override void OnDisabled()
    {
        foreach (var page in Panel) page?.Hide();
        foreach (var mark in Hover) mark?.Hide();
        CancelCalls();
    }

    /// <summary>Shows tab <paramref name="select"/> and its highlight, hiding the others.</summary>
    public void PanelOn(int select)
    {
        for (var i = 0; i < Hover.Count; i++)
        {
            Hover[i]?.Hide();
            if (i < Panel.Count) Panel[i]?.Hide();
        }
        if (select >= 0 && select < Hover.Count) Hover[select]?.Show();
        if (select >= 0 && select < Panel.Count) Panel[select]?.Show();
    }

    /// <summary>Buys one charge of obstacle removal (0) or police removal (1); holding exactly the price is enough.</summary>
    public void HurdleAdd(int hurdleno)
    {
        if (hurdleno is not (HurdleStock or PoliceStock)) return;
        var price = hurdleno == HurdleStock ? hurdleprice : policePrice;
        var coins = Progress.Coins;
        if (coins < price) return;
        if (Congwinicon is not null) Congwinicon.Sprite = hurdleno == HurdleStock ? HurdleSprite : PoliceSprite;
        Congr?.Show();
        Progress.Coins = coins - price;
        var key = hurdleno == HurdleStock ? PrefKeys.HurdlesOff : PrefKeys.PoliceOff;
        Progress.Add(key, 1);
        var countText = CountText(hurdleno);
        Set(countText, Progress.GetInt(key));
        Set(CoinText, Progress.Coins);
        countText?.Object.Parent?.Hide();
        hurdlenumber = hurdleno;
        if (Parking_MainMenuSystem.ins.IsAlive()) Parking_MainMenuSystem.ins.ShowTotals();
    }

    /// <summary>Bound to the end of the purchase popup: the last purchase's follow-up.</summary>
    public void invoketext()
    {
        if (hurdlenumber == PoliceStock) PoliceAni?.Show();
        else if (hurdlenumber == HurdleStock) HurdleAni?.Show();
        CallLater(nameof(Textoff), 2f);
    }

    /// <summary>The stock badges come back, both of them: a second purchase within the popup must not leave the first
    /// one's badge hidden.</summary>
    public void Textoff()
    {
        NoofHurdleText?.Object.Parent?.Show();
        NoofPoliceText?.Object.Parent?.Show();
    }

    private UiText? CountText(int stock) => stock == HurdleStock ? NoofHurdleText : NoofPoliceText;

    private static void Set(UiText? text, int value)
    {
        if (text is not null) text.Text = value.ToString();
    }
}
