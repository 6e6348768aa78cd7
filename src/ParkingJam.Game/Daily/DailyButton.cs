using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Daily;

/// <summary>
/// The main menu's DAILY button: shows the streak, and when pressed makes today's lot off the frame (under a short
/// "making" card), then opens it in the gameplay scene.
/// </summary>
public sealed class DailyButton : Component
{
    public UiText? StreakText;
    /// <summary>Shown while the lot is made.</summary>
    public SceneObject? Making;

    private Task<DailyMade>? _making;

    private DateOnly Today => DailyLot.Today(Runtime.Services.UtcClock.UtcNow);

    protected override void OnEnabled()
    {
        DailyPlay.Leave(Progress);
        ShowStreak();
    }

    public void ShowStreak()
    {
        if (StreakText is null) return;
        var streak = DailyStreak.On(Progress, Today);
        StreakText.Text = DailyStreak.WonOn(Progress, Today) ? $"DONE · {streak} IN A ROW" : streak > 0 ? $"{streak} IN A ROW" : "NEW LOT";
    }

    public void Press()
    {
        if (_making is not null) return;
        var today = Today;
        Making?.Show();
        _making = Task.Run(() => DailyLot.For(today));
    }

    protected override void OnFrame()
    {
        if (_making is not { IsCompleted: true } making) return;
        _making = null;
        if (!making.IsCompletedSuccessfully)
        {
            Diagnostics.Error("daily lot: " + making.Exception?.GetBaseException().Message);
            Making?.Hide();
            return;
        }
        DailyPlay.Enter(Progress, making.Result.Day);
        Scenes.Load(GameScenes.Gameplay);
    }
}
