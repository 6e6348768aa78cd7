using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tweening;

public enum AuthoredStepKind { MoveTo, TurnTo, ScaleTo, Wait }

/// <summary>One step of an authored tween: move to a local point, turn to local angles (degrees), scale, or wait.</summary>
public readonly record struct AuthoredStep(AuthoredStepKind Kind, Vector3 Value, float Seconds, Ease Ease = TweenEngine.DefaultEase)
{
    public static AuthoredStep MoveTo(Vector3 localPoint, float seconds, Ease ease = TweenEngine.DefaultEase) =>
        new(AuthoredStepKind.MoveTo, localPoint, seconds, ease);

    public static AuthoredStep TurnTo(Vector3 localAngles, float seconds, Ease ease = TweenEngine.DefaultEase) =>
        new(AuthoredStepKind.TurnTo, localAngles, seconds, ease);

    public static AuthoredStep ScaleTo(Vector3 scale, float seconds, Ease ease = TweenEngine.DefaultEase) =>
        new(AuthoredStepKind.ScaleTo, scale, seconds, ease);

    public static AuthoredStep Wait(float seconds) => new(AuthoredStepKind.Wait, Vector3.Zero, seconds, Ease.Linear);
}

/// <summary>
/// A tween set up as data on an object and started on demand: its steps run in order on its own object's
/// placement, or on <see cref="Target"/> when set. Playing again starts over from wherever the target stands.
/// </summary>
public sealed class AuthoredTween : Component
{
    private Sequence? _run;

    public List<AuthoredStep> Steps { get; set; } = new();

    /// <summary>The placement the steps move; the component's own object's when not set.</summary>
    public Placement? Target { get; set; }

    public TweenUpdate UpdateMode { get; set; } = TweenUpdate.Frame;

    public bool IsPlaying => _run is { IsPlaying: true };

    /// <summary>Starts the steps (stopping a run still going); the returned sequence takes a completion callback.</summary>
    public Sequence Play()
    {
        _run?.Kill();
        var target = Target ?? Placement;
        var run = Tweens.Sequence().SetTarget(target).SetUpdate(UpdateMode);
        foreach (var step in Steps)
        {
            if (step.Kind == AuthoredStepKind.Wait) run.AppendInterval(step.Seconds);
            else run.Append(Build(step, target));
        }
        _run = run;
        return run;
    }

    public void Stop() => _run?.Kill();

    // A copy of the object must not share the original's running sequence.
    protected override void OnCloned() => _run = null;

    private Tween Build(AuthoredStep step, Placement target) => step.Kind switch
    {
        AuthoredStepKind.MoveTo => Tweens.MoveLocal(target, step.Value, step.Seconds).SetEase(step.Ease),
        AuthoredStepKind.TurnTo => Tweens.TurnLocal(target, step.Value, step.Seconds).SetEase(step.Ease),
        AuthoredStepKind.ScaleTo => Tweens.Scale(target, step.Value, step.Seconds).SetEase(step.Ease),
        _ => throw new ArgumentOutOfRangeException(nameof(step), step.Kind, "unknown authored step"),
    };
}
