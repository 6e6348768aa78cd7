using System.Runtime.CompilerServices;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Game.Saving;

/// <summary>
/// Tells the player, once each time it starts, that the store cannot write (a full disk, a file turned read-only):
/// a card for a few seconds that takes no taps, so play goes on meanwhile. The progress waits in memory and is
/// written with the next change; once that succeeds, a later failure is news again.
/// </summary>
public sealed class SaveWarning : Component
{
    public const float ShownSeconds = 7f;
    public const string Advice = "Free some space or make the data folder writable: the game keeps your progress and saves it as soon as it can.";

    // One spell of failed writes per store, across scene loads: the card is not shown again in the next scene.
    private static readonly ConditionalWeakTable<IProgressStore, Spell> Spells = new();

    public SceneObject? Card;
    public UiText? Reason;

    protected override void OnBegin() => OnFrame();

    protected override void OnFrame()
    {
        var spell = Spells.GetValue(Progress, _ => new Spell());
        var problem = Progress.SaveProblem;
        if (problem is null)
        {
            spell.Started = false;
        }
        else if (!spell.Started)
        {
            spell.Started = true;
            spell.HideAt = Clock.UnscaledTime + ShownSeconds;
            Diagnostics.Write($"save warning shown: {problem}");
        }
        // A card of a later scene in the same spell says it too.
        if (problem is not null && Reason is not null) Reason.Text = MessageFor(problem);
        var shown = Clock.UnscaledTime < spell.HideAt;
        if (Card is null || Card.Shown == shown) return;
        if (shown) Card.Show();
        else Card.Hide();
    }

    /// <summary>"Your progress can't be saved: the disk is full."</summary>
    public static string MessageFor(string problem) => $"Your progress can't be saved: {problem}.";

    private sealed class Spell
    {
        public bool Started;
        public double HideAt = double.NegativeInfinity;
    }
}
