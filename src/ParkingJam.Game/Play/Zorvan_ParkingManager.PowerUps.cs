/*
 * Hides a level's obstacles or police when the player spends a unit of stock, and offers the watch
 * panel when there is none. Each press sets a flag, restarts the countdown and books a delayed
 * call that shows the objects again. The countdown only drives the text: OnFrame steps it while
 * the flag is set, and its end does not bring anything back.
 */
using ParkingJam.Game.Parking;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

// Obstacle and police removal: one unit of stock takes them away for four seconds, under a five-second countdown.
public sealed partial class Zorvan_ParkingManager
{
    public void Hurdleoff()
    {
        if (Progress.StockOf(PowerUp.ObstacleRemoval) <= 0)
        {
            Diagnostics.Write("Hurdle Off not");
            uIManager!.HurdleWatch!.Show();
            HurdleWatchBtn?.Show();
            PoliceWatchBtn?.Hide();
            return;
        }
        // From the next check in OnFrame on, this flag keeps HurdleCounter running until the
        // countdown clears it.
        HurdleCheck = true;
        totalHurdleTime = 5f;
        HurdleCounterTextObj?.Show();
        InstaLevel!.Child(1).Hide();
        var stock = Progress.AddStock(PowerUp.ObstacleRemoval, -1);
        if (HurdleText is not null) HurdleText.Text = stock.ToString();
        Diagnostics.Write("Hurdle Off");
        CallLater(nameof(hurdltimer), 4f);
    }

    public void hurdltimer() => InstaLevel!.Child(1).Show();

    public void PoliceOff()
    {
        if (Progress.StockOf(PowerUp.PoliceRemoval) <= 0)
        {
            uIManager!.HurdleWatch!.Show();
            PoliceWatchBtn?.Show();
            HurdleWatchBtn?.Hide();
            return;
        }
        PoliceCheck = true;
        totalHurdleTime = 5f;
        PoliceCounterTextObj?.Show();
        // Hidden before the stock is taken: in a level without police the lookup throws and the
        // unit stays unspent.
        PoliceFolder().Hide();
        var stock = Progress.AddStock(PowerUp.PoliceRemoval, -1);
        if (PoliceText is not null) PoliceText.Text = stock.ToString();
        CallLater(nameof(PoliceTimer), 4f);
    }

    public void PoliceTimer() => PoliceFolder().Show();

    private static Engine.Scene.SceneObject PoliceFolder() =>
        (Parking_CopSpawn.ins?.Parent ?? throw new Engine.Scene.MissingPartException("no police in this level")).Object;

    /// <summary>
    /// Clearing the flag is what stops OnFrame from calling this again.
    /// </summary>
    public void HurdleCounter() => CountDown(HurdleCounterText, HurdleCounterTextObj, () => HurdleCheck = false);

    public void PoliceCounter() => CountDown(PoliceCounterText, PoliceCounterTextObj, () => PoliceCheck = false);

    /// <summary>Both countdowns share one clock: while both run it falls twice as fast.</summary>
    private void CountDown(Engine.UI.UiText? text, Engine.Scene.SceneObject? holder, Action stop)
    {
        // Read before the subtraction and cut to whole seconds: 5 shows "5" for one frame, then
        // 4.98 shows "4".
        var s = (int)(totalHurdleTime % 60f);
        if (totalHurdleTime > 0f)
        {
            totalHurdleTime -= Clock.DeltaTime;
            if (text is not null) text.Text = s.ToString();
            return;
        }
        holder?.Hide();
        stop();
    }
}
