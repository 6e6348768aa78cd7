using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Menus;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Autoplay;

/// <summary>
/// A player who shops on the way: back in the main menu after every fifth level, it takes each free pack of the
/// store once, watching its video, and buys one obstacle-removal charge when it has the coins and none in stock; in
/// a level it spends a charge it holds before it starts to play, and waits for the cones to come back.
/// </summary>
internal sealed class StoreVisits(HeadlessHost host, MenuNavigator navigator)
{
    public const int LevelsBetweenVisits = 5;
    private const float Patience = 30f;
    private const float ObstaclesAwaySeconds = 5.5f;

    public int Visits { get; private set; }
    public int Failed { get; private set; }
    public int PacksTaken { get; private set; }
    public int Bought { get; private set; }
    public int Spent { get; private set; }

    private GameRuntime Runtime => host.Runtime;
    private IProgressStore Store => Runtime.Services.Store;

    /// <summary>True after the level that ends a stretch of five, counted from the run's first level.</summary>
    public static bool IsVisitDue(int level, int first, int last) => level < last && (level - first + 1) % LevelsBetweenVisits == 0;

    /// <summary>Leaves the level for the main menu and shops there; null when done, else why not (and counted).</summary>
    public string? Visit()
    {
        var why = Shop();
        if (why is not null) Failed++;
        return why;
    }

    private string? Shop()
    {
        var leave = Runtime.Scenes.ActiveName switch
        {
            GameScenes.Gameplay => navigator.LeaveLevel(),
            // A won boss level returns to the mode selection.
            GameScenes.ModeSelection => navigator.LeaveModeSelection(),
            _ => "",
        };
        if (leave.Length > 0) return leave;
        if (!host.RunUntil(() => Runtime.Scenes.ActiveName == GameScenes.MainMenu, Patience)) return "home did not reach the main menu";
        Visits++;
        for (var pack = 0; pack < Packs.Count; pack++)
            if (TakePack(pack) is { } failed) return failed;
        return BuyHurdleIfOut();
    }

    /// <summary>Presses the pack's button on the packs tab; its video is watched by the ad viewer, then the count-up pays.</summary>
    private string? TakePack(int pack)
    {
        if (!OpenStore(tab: 1)) return "the store did not open";
        if (navigator.Live("Pack" + pack) is not { } button || !navigator.Ready(button)) return CloseStore();
        var before = (Store.Coins, Store.Cash);
        host.ClickUi(button);
        // Paid: back on the main panel with a new total. Not paid (no video): the waiting overlay gives up.
        var paid = host.RunUntil(() => (Store.Coins, Store.Cash) != before, Patience);
        if (paid)
        {
            PacksTaken++;
            return null;
        }
        return CloseStore();
    }

    private string? BuyHurdleIfOut()
    {
        if (Store.StockOf(PowerUp.ObstacleRemoval) > 0 || Parking_StoreSystem.ins is not { } shop) return null;
        if (Store.Coins < shop.hurdleprice) return null;
        if (!OpenStore(tab: 0)) return "the store did not open";
        if (!navigator.ClickWhenReady("BuyHurdle")) return "no obstacle-removal buy button";
        if (Store.StockOf(PowerUp.ObstacleRemoval) == 0) return "the purchase did not add a charge";
        Bought++;
        host.RunFor(1.5f);
        return CloseStore();
    }

    /// <summary>In a level, before play: one charge of obstacle removal if it holds one and the button is there.</summary>
    public void SpendIfHeld()
    {
        if (Store.StockOf(PowerUp.ObstacleRemoval) <= 0) return;
        if (!host.RunUntil(() => navigator.Live("HurdleBtn") is { } b && navigator.Ready(b), 3f)) return;
        var before = Store.StockOf(PowerUp.ObstacleRemoval);
        host.ClickUi(navigator.Live("HurdleBtn")!);
        host.Step();
        if (Store.StockOf(PowerUp.ObstacleRemoval) >= before) return;
        Spent++;
        // The plan is made on the lot with its cones: they must be back before the first move.
        host.RunFor(ObstaclesAwaySeconds);
    }

    private bool OpenStore(int tab)
    {
        if (navigator.Live("StorePanel") is null && !navigator.ClickWhenReady("StoreButton")) return false;
        return navigator.ClickWhenReady("Tab" + tab);
    }

    private string? CloseStore() => navigator.Live("StorePanel") is null || navigator.ClickWhenReady("Close") ? null : "the store did not close";

    /// <summary>What the store did over the run, for the line before the total.</summary>
    public string Report() =>
        $"store: {Visits} visits{(Failed > 0 ? $" ({Failed} failed)" : "")}, {PacksTaken} free packs taken, {Bought} obstacle-removal charges bought, {Spent} spent in levels";
}
