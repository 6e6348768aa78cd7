namespace ParkingJam.Game.Parking;

/// <summary>
/// The jam tutorial keeps pace with the player: its tap hint goes as soon as a car is picked, its swipe hint as soon as
/// that car is sent off, and the road hint (with the whole overlay) as soon as a car reaches the road. The tutorial
/// zones on the cars' ways out still advance it for the player who skips ahead; a hint never comes back.
/// </summary>
public static class TutorialHints
{
    public const int Tap = 0;
    public const int Swipe = 1;
    public const int Road = 2;

    /// <summary>The player has done what hint <paramref name="step"/> of the level's jam tutorial asks, if it is the one on show.</summary>
    public static void Done(ILevelEvents? level, int step)
    {
        var tutorial = level?.NormalTutorial;
        if (tutorial is null || !tutorial.IsLive || step >= tutorial.Children.Count) return;
        var hint = tutorial.Child(step);
        if (!hint.IsLive) return;
        hint.Hide();
        if (step + 1 < tutorial.Children.Count) tutorial.Child(step + 1).Show();
        else tutorial.Hide();
    }
}
