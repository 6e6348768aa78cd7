using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Menus;

/// <summary>
/// A popup that closes itself a set time after it is shown, or at once when tapped, and then runs what the scene
/// bound to its end. Closing its panel first cancels the end.
/// </summary>
public sealed class PopupEnd : Component
{
    public float Seconds = 1.5f;
    public List<Action> Ended = new();

    protected override void OnEnabled() => CallLater(nameof(End), Seconds);

    public void End()
    {
        if (!Object.IsLive) return;
        Object.Hide();
        foreach (var ended in Ended) ended();
    }
}
