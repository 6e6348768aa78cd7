using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tweening;

/// <summary>
/// What a single tween and a sequence share: the target it is registered against, its update mode, delay, own time
/// scale, pause state and completion callback. Only its engine, or the sequence holding it, moves it on.
/// </summary>
public abstract class TweenBase
{
    private const double Slack = 1e-6;

    private Action? _onComplete;
    private double _delayLeft;
    private bool _started;
    private bool _killed;

    private protected TweenBase(TweenEngine engine, object? target)
    {
        Engine = engine;
        Target = target;
        BornFrame = engine.CurrentFrame;
        BornStep = engine.PhysicsSteps;
    }

    /// <summary>The key that pausing and killing by target match (a placement for placement tweens).</summary>
    public object? Target { get; private protected set; }

    public TweenUpdate UpdateMode { get; private protected set; } = TweenUpdate.Frame;

    /// <summary>The tween's own speed factor on top of the game clock's; 0 holds it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of its own time it waits before it starts (and reads its start value).</summary>
    public float Delay { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>Not paused, not killed, not complete, and its sequence (if any) is playing.</summary>
    public bool IsPlaying => !_killed && !IsComplete && !IsPaused && (Owner?.IsPlaying ?? true);

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsOver) return;
        if (complete) CompleteNow();
        else _killed = true;
    }

    internal TweenEngine Engine { get; }
    internal Sequence? Owner { get; set; }
    internal bool IsPaused { get; private set; }
    internal bool IsOver => _killed || IsComplete;
    internal bool HasAdvanced { get; private set; }
    internal long BornFrame { get; }
    internal long BornStep { get; }

    /// <summary>True when what it animates was destroyed: it then dies without its completion.</summary>
    internal virtual bool IsGone => IsDestroyedKey(Target);

    internal void Die() => _killed = true;

    private protected void SetCompletion(Action action) => _onComplete = action;

    private protected void SetMode(TweenUpdate mode) => UpdateMode = mode;

    private protected void SetDelaySeconds(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        if (!HasAdvanced) _delayLeft = Delay;
    }

    private protected void SetTargetKey(object? target) => Target = target;

    /// <summary>
    /// Moves the tween on by <paramref name="dt"/> seconds of its parent's time (the engine's update or its sequence's).
    /// True when it is over; <paramref name="leftover"/> is then the part of <paramref name="dt"/> it did not use.
    /// <paramref name="rootPerUnit"/> converts one unit of <paramref name="dt"/> to seconds of the engine's update.
    /// </summary>
    internal bool Advance(double dt, double rootPerUnit, out double leftover)
    {
        leftover = dt;
        if (IsOver) return true;
        HasAdvanced = true;
        leftover = 0;
        if (TimeScale <= 0f) return false;
        var own = dt * TimeScale;
        var rootPerOwn = rootPerUnit / TimeScale;
        if (_delayLeft > 0)
        {
            var wait = Math.Min(_delayLeft, own);
            _delayLeft -= wait;
            own -= wait;
            if (_delayLeft > Slack) return false;
            _delayLeft = 0;
        }
        if (!EnsureStarted())
        {
            leftover = dt;
            return true;
        }
        if (!Run(own, rootPerOwn, out var rest)) return false;
        Finish(rest * rootPerOwn);
        leftover = rest / TimeScale;
        return true;
    }

    /// <summary>Jumps to the end at once and runs the completion (kill with completion).</summary>
    internal void CompleteNow()
    {
        if (IsOver) return;
        if (!EnsureStarted()) return;
        JumpToEnd();
        Finish(Engine.CurrentCarry);
    }

    /// <summary>Reads the start values; called once, when the delay has passed.</summary>
    private protected abstract void Begin();

    /// <summary>Moves on by <paramref name="own"/> seconds of its own time; true when it reached its end.</summary>
    private protected abstract bool Run(double own, double rootPerOwn, out double rest);

    private protected abstract void JumpToEnd();

    private protected static bool Reached(double elapsed, double duration) => elapsed + Slack >= duration;

    private protected static bool IsDestroyedKey(object? key) => key switch
    {
        Placement p => p.Object.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    private bool EnsureStarted()
    {
        if (_started) return true;
        _started = true;
        try
        {
            Begin();
            return true;
        }
        catch (Exception e)
        {
            Engine.Runtime.ReportFault(null, "tween start", e);
            _killed = true;
            return false;
        }
    }

    private void Finish(double? carry)
    {
        IsComplete = true;
        if (_onComplete is { } done) Engine.RunCompletion(this, done, carry);
    }
}

/// <summary>The fluent setters, typed so a chain keeps the tween's own kind.</summary>
public abstract class TweenBase<TSelf> : TweenBase where TSelf : TweenBase<TSelf>
{
    private protected TweenBase(TweenEngine engine, object? target) : base(engine, target) { }

    /// <summary>Sets the callback that runs once, on the main loop, in the frame or step the tween ends.</summary>
    public TSelf OnComplete(Action action)
    {
        SetCompletion(action);
        return (TSelf)this;
    }

    public TSelf SetUpdate(TweenUpdate mode)
    {
        SetMode(mode);
        return (TSelf)this;
    }

    public TSelf SetDelay(float seconds)
    {
        SetDelaySeconds(seconds);
        return (TSelf)this;
    }

    public TSelf SetTimeScale(float scale)
    {
        TimeScale = scale;
        return (TSelf)this;
    }

    /// <summary>Registers the tween against another key for pausing and killing by target.</summary>
    public TSelf SetTarget(object? target)
    {
        SetTargetKey(target);
        return (TSelf)this;
    }
}
