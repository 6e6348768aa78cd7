/*
 * Spends one unit of stock to hide the obstacles or the police, and schedules their return on the
 * controller by method name. Hurdleoff and PoliceOff set a check flag and the shared
 * totalHurdleTime; HurdleCounter and PoliceCounter run that time down and clear their flag once it
 * is used up. A counter takes off one frame's time per call, so it has to be called once a frame
 * while its flag is set.
 */
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Parking;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

/// <summary>
/// Obstacle and police removal in a level: one unit of stock takes them away for four seconds, under a five-second
/// countdown; with no stock left, the offer of a video instead.
/// </summary>
internal sealed class LevelPowerUps(Zorvan_ParkingManager controller) : ControllerPart(controller)
{
    /// <summary>The stock badge of a power-up's button on the bottom row.</summary>
    public UiText? StockTextOf(PowerUp powerUp) =>
        powerUp == PowerUp.ObstacleRemoval ? Controller.HurdleText
        : powerUp == PowerUp.PoliceRemoval ? Controller.PoliceText
        : powerUp == PowerUp.Hint ? Hints.LevelHint.instance?.StockText
        : null;

    public void Hurdleoff()
    {
        if (Progress.StockOf(PowerUp.ObstacleRemoval) <= 0)
        {
            Diagnostics.Write("Hurdle Off not");
            Screens.HurdleWatch!.Show();
            Controller.HurdleWatchBtn?.Show();
            Controller.PoliceWatchBtn?.Hide();
            return;
        }
        Controller.HurdleCheck = true;
        // Set, not added to, so a second use puts the shared time back to 5. The obstacles return
        // after 4 seconds, about when the caption turns from 1 to 0.
        Controller.totalHurdleTime = 5f;
        Controller.HurdleCounterTextObj?.Show();
        // The obstacles must be the level's child at index 1; hurdltimer shows the same index
        // again.
        Controller.InstaLevel!.Child(1).Hide();
        var stock = Progress.AddStock(PowerUp.ObstacleRemoval, -1);
        if (Controller.HurdleText is not null) Controller.HurdleText.Text = stock.ToString();
        Diagnostics.Write("Hurdle Off");
        Controller.CallLater(nameof(Zorvan_ParkingManager.hurdltimer), 4f);
    }

    public void hurdltimer() => Controller.InstaLevel!.Child(1).Show();

    public void PoliceOff()
    {
        if (Progress.StockOf(PowerUp.PoliceRemoval) <= 0)
        {
            Screens.HurdleWatch!.Show();
            Controller.PoliceWatchBtn?.Show();
            Controller.HurdleWatchBtn?.Hide();
            return;
        }
        Controller.PoliceCheck = true;
        Controller.totalHurdleTime = 5f;
        Controller.PoliceCounterTextObj?.Show();
        // Runs before the stock is lowered, so a level without police throws here and costs no
        // unit.
        PoliceFolder().Hide();
        var stock = Progress.AddStock(PowerUp.PoliceRemoval, -1);
        if (Controller.PoliceText is not null) Controller.PoliceText.Text = stock.ToString();
        Controller.CallLater(nameof(Zorvan_ParkingManager.PoliceTimer), 4f);
    }

    public void PoliceTimer() => PoliceFolder().Show();

    /// <summary>
    /// Looked up afresh for hiding and for showing, so ins must still lead to the same folder when
    /// PoliceTimer runs.
    /// </summary>
    private static SceneObject PoliceFolder() =>
        (Parking_CopSpawn.ins?.Parent ?? throw new MissingPartException("no police in this level")).Object;

    public void HurdleCounter() =>
        CountDown(Controller.HurdleCounterText, Controller.HurdleCounterTextObj, () => Controller.HurdleCheck = false);

    public void PoliceCounter() =>
        CountDown(Controller.PoliceCounterText, Controller.PoliceCounterTextObj, () => Controller.PoliceCheck = false);

    /// <summary>Both countdowns share one clock: while both run it falls twice as fast.</summary>
    private void CountDown(UiText? text, SceneObject? holder, Action stop)
    {
        // Cut to whole seconds before this frame's time comes off: 4.9 shows 4, and the last
        // second shows 0.
        var s = (int)(Controller.totalHurdleTime % 60f);
        if (Controller.totalHurdleTime > 0f)
        {
            Controller.totalHurdleTime -= Clock.DeltaTime;
            if (text is not null) text.Text = s.ToString();
            return;
        }
        holder?.Hide();
        stop();
    }
}
