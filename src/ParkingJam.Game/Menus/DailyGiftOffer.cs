using ParkingJam.Engine.Scene;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Menus;

/// <summary>
/// Offers the coin gift it sits on once a calendar day (UTC): the gift hides whenever it would show on a day it was
/// already taken, and taking it stores the day.
/// </summary>
public sealed class DailyGiftOffer : Component
{
    // Checked at every showing, not only when the menu opens: leaving the main panel before the gift has gone
    // cancels its own hide, and it must not come back with the panel for another tap.
    protected override void OnEnabled()
    {
        if (Progress.DailyGiftDay == Today) Object.Hide();
    }

    public void Taken() => Progress.DailyGiftDay = Today;

    private int Today
    {
        get
        {
            var now = Runtime.Services.UtcClock.UtcNow;
            return now.Year * 10000 + now.Month * 100 + now.Day;
        }
    }
}
