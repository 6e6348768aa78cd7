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
public sealed class Parking_StoreSystem : PowerUpStore
{
    public static Parking_StoreSystem? ins;

    public SceneObject? HurdleAni;
    public SceneObject? PoliceAni;
    public List<SceneObject?> Hover = new();
    public List<SceneObject?> Panel = new();

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed() => Forget(ref ins);

    protected override void OnEnabled()
    {
        ins = this;
        PanelOn(0);
        ShowTotals();
        ShowPricesAndStock();
        // A badge whose return was cancelled by closing the panel shows again.
        ShowBadges();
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

    /// <summary>The main menu's totals show the coins left.</summary>
    protected override void Bought()
    {
        if (Parking_MainMenuSystem.ins.IsAlive()) Parking_MainMenuSystem.ins.ShowTotals();
    }

    /// <summary>Bound to the end of the purchase popup: the last purchase's follow-up.</summary>
    public void invoketext()
    {
        if (PowerUp.SoldAs(hurdlenumber) == PowerUp.PoliceRemoval) PoliceAni?.Show();
        else if (PowerUp.SoldAs(hurdlenumber) == PowerUp.ObstacleRemoval) HurdleAni?.Show();
        CallLater(nameof(Textoff), 2f);
    }

    /// <summary>The stock badges come back, both of them: a second purchase within the popup must not leave the first
    /// one's badge hidden.</summary>
    public void Textoff() => ShowBadges();
}
