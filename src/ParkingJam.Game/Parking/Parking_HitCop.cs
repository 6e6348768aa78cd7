using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Parking;

/// <summary>
/// A person's contact rule: a car that touches a police officer or a pedestrian stops the person and loses the level
/// three seconds later, unless the person is hidden first (the police-off power-up hides the officers).
/// </summary>
public sealed class Parking_HitCop : Component
{
    private const float SecondsToFail = 3f;

    /// <summary>How often a finish that waits on a pending loss looks again.</summary>
    public const float FinishRecheckSeconds = 0.25f;

    // Cars stopped in the middle of their drive by this person, and the person's walking speed before the first hit.
    private readonly List<Zorvan_Car> _held = new();
    private float? _walkingSpeed;
    private bool _failing;

    /// <summary>This person was hit and the level's loss is counting down.</summary>
    public bool LossPending => _failing;

    /// <summary>Someone in the level was hit and its loss is counting down: a finish then waits for the loss or the pardon.</summary>
    public static bool AnyLossPending(GameRuntime runtime) =>
        runtime.Scenes.Active?.FindAll<Parking_HitCop>().Any(p => p._failing) == true;

    protected override void OnTriggerEntered(BoxVolume other)
    {
        var car = other.Object;
        if (car.Tag is not (Tags.Player or Tags.Draggable)) return;
        var police = Object.Tag == Tags.Cop;
        if (!police && Object.Tag != Tags.Grand) return;

        (Object.Get<Animator>() ?? throw new MissingPartException($"person '{Object.Name}' has no animation controller")).Enabled = false;
        var driver = car.Require<Zorvan_Car>();
        if (driver is { Enabled: true, play: true, drive: true }) _held.Add(driver);
        driver.Enabled = false;
        // A car already on the road rides on, but no longer smiling.
        driver.HitPerson();
        var walker = Object.Require<PathFollower>();
        _walkingSpeed ??= walker.speed;
        walker.speed = 0f;
        Object.Require<SoundSource>().Play();
        var level = this.Level();
        level.Damage?.Show();
        (police ? level.CopPng : level.GrandPng)?.Show();
        if (Progress.VibrationOn) Runtime.Services.Vibration.Vibrate();
        Diagnostics.Write(police ? "COp" : "Grand");
        _failing = true;
        CallLater(nameof(Fail), SecondsToFail);
    }

    /// <summary>The person's voice stops and the level is lost.</summary>
    public void Fail()
    {
        _failing = IsCallPending(nameof(Fail));
        Object.Require<SoundSource>().Stop();
        this.Level().GameOver();
    }

    /// <summary>
    /// A hidden person no longer costs the level, and lets go of the cars it stopped: else a car left standing against
    /// an officer would lose the level again the moment the police-off power-up brings the officers back.
    /// </summary>
    protected override void OnDisabled()
    {
        // The engine has already dropped the pending calls of a component that stops.
        if (!_failing) return;
        _failing = false;
        CancelCalls();
        foreach (var car in _held)
            if (car.IsAlive() && car.Object.IsLive) car.Enabled = true;
        _held.Clear();
        TakeDownHitMarks();
    }

    /// <summary>The level goes on, so the hit marks go too, unless another person's loss is still coming.</summary>
    private void TakeDownHitMarks()
    {
        if (this.LevelOrNone() is not { } level) return;
        var police = Object.Tag == Tags.Cop;
        var stillFailing = Runtime.Scenes.Active?.FindAll<Parking_HitCop>().Where(p => p != this && p._failing).ToList() ?? [];
        if (stillFailing.Count == 0) TakeDown(level.Damage);
        if (!stillFailing.Exists(p => (p.Object.Tag == Tags.Cop) == police)) TakeDown(police ? level.CopPng : level.GrandPng);
    }

    // A restart in the three seconds closes the interface along with the people.
    private static void TakeDown(SceneObject? mark)
    {
        if (mark.IsAlive()) mark.Hide();
    }

    /// <summary>Back after a pardon: the person walks on.</summary>
    protected override void OnEnabled()
    {
        if (_walkingSpeed is not { } speed || _failing) return;
        Object.Require<PathFollower>().speed = speed;
        if (Object.Get<Animator>() is { } walk) walk.Enabled = true;
        _walkingSpeed = null;
    }
}
