using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Play;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Menus;

/// <summary>The in-level store: coins buy power-up stock; reward packs count up into coins or cash.</summary>
public sealed class Store : PowerUpStore
{
    private bool boolstorcoin;
    private bool boolstorcash;
    private float number;
    private float numbercash;

    public SceneObject? CoinCalculate;

    /// <summary>A stock badge hidden by a purchase shows again this long after it, once the popup has gone.</summary>
    public const float BadgeBackSeconds = 2f;

    protected override void OnCreate() => ShowTotals();

    protected override void OnEnabled()
    {
        ShowTotals();
        ShowPricesAndStock();
        // Closing the store cancels a badge's return.
        BadgesBack();
    }

    // A pack whose video was watched is paid even when the store closes before its count-up ends.
    protected override void OnDisabled() => EndCountUps();

    private void EndCountUps()
    {
        if (boolstorcoin) EndCountUp(ref number, () => boolstorcoin = false);
        if (boolstorcash) EndCountUp(ref numbercash, () => boolstorcash = false);
    }

    public void BadgesBack() => ShowBadges();

    public void CoinNumber(int num) => Progress.PackNumber = num;

    /// <summary>The badge comes back a moment after the popup; the level's own counters follow at once.</summary>
    protected override void Bought()
    {
        RefreshLevelCounters();
        CallLater(nameof(BadgesBack), BadgeBackSeconds);
    }

    /// <summary>The level's own counters show the new stock and coins at once.</summary>
    private void RefreshLevelCounters()
    {
        var m = Zorvan_ParkingManager.instance;
        if (!m.IsAlive()) return;
        foreach (var powerUp in PowerUp.Sold) Set(m.StockTextOf(powerUp), Progress.StockOf(powerUp));
        Set(m.CoinText, Progress.Coins);
    }

    public void cointruebool()
    {
        var n = Progress.PackNumber;
        if (n is >= 3 and <= 5) boolstorcash = true;
        else if (n is >= 0 and <= 2) boolstorcoin = true;
        // The store was closed under the video (Escape in the window): no count-up would run, so pay at once.
        if (!IsActive) EndCountUps();
    }

    protected override void OnFrame()
    {
        if (boolstorcoin) CountUp(ref number, CoinText, () => boolstorcoin = false);
        if (boolstorcash) CountUp(ref numbercash, CashText, () => boolstorcash = false);
    }

    private void CountUp(ref float progress, UiText? text, Action stop)
    {
        var shown = (int)MathF.Floor(progress + 2f);
        if (progress < 100f)
        {
            progress += 100f * Clock.DeltaTime;
            Set(text, shown);
            CoinCalculate?.Get<Engine.Media.SoundSource>()?.Play();
            return;
        }
        EndCountUp(ref progress, stop);
    }

    private void EndCountUp(ref float progress, Action stop)
    {
        progress = 0f;
        CoinAddStore(Progress.PackNumber);
        stop();
    }

    /// <summary>Adds the in-level pack: a coin pack while the coin count-up runs, a cash pack otherwise.</summary>
    public void CoinAddStore(int coinnumber)
    {
        if (Packs.InLevel(coinnumber) is not { } pack || pack.IsCash == boolstorcoin) return;
        var total = pack.PayInto(Progress);
        Set(pack.IsCash ? CashText : CoinText, total);
        // The level's own counters show the new total at once.
        if (Zorvan_ParkingManager.instance is { } m && m.IsAlive()) Set(pack.IsCash ? m.CashText : m.CoinText, total);
    }
}
