using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Menus;

/// <summary>
/// Offers the coin gift once a calendar day (UTC): the gift shows when the menu opens on a day it was not taken yet,
/// and taking it stores the day.
/// </summary>
public sealed class DailyGiftOffer : Component
{
    public const string TakenDayKey = "DailyGiftDay";

    public SceneObject? Gift;

    protected override void OnCreate()
    {
        if (Progress.GetInt(TakenDayKey) == Today) Gift?.Hide();
        else Gift?.Show();
    }

    public void Taken() => Progress.SetInt(TakenDayKey, Today);

    private int Today
    {
        get
        {
            var now = Runtime.Services.UtcClock.UtcNow;
            return now.Year * 10000 + now.Month * 100 + now.Day;
        }
    }
}
