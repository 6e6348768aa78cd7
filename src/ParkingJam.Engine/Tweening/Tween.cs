namespace ParkingJam.Engine.Tweening;

/// <summary>
/// One tween: a motion (a move, turn, scale, path or plain value) over a duration with an ease, or at a speed.
/// Settings take effect when it starts, which is when it is first moved on after its delay.
/// </summary>
public sealed class Tween : TweenBase<Tween>
{
    private readonly TweenMotion _motion;
    private readonly float _durationOrSpeed;
    private double _duration;
    private double _elapsed;

    internal Tween(TweenEngine engine, object? target, TweenMotion motion, float durationOrSpeed) : base(engine, target)
    {
        _motion = motion;
        _durationOrSpeed = durationOrSpeed;
        _duration = Math.Max(0f, durationOrSpeed);
    }

    public Ease Ease { get; private set; } = TweenEngine.DefaultEase;

    /// <summary>The duration argument is a speed in units (degrees for turns) per second over the whole change.</summary>
    public bool IsSpeedBased { get; private set; }

    /// <summary>Seconds of its own time it runs once started; for a speed-based tween known from its start.</summary>
    public float Duration => (float)_duration;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetSpeedBased(bool speedBased = true)
    {
        IsSpeedBased = speedBased;
        return this;
    }

    internal override bool IsGone => base.IsGone || _motion.IsGone;

    private protected override void Begin()
    {
        var length = _motion.Begin();
        if (IsSpeedBased) _duration = _durationOrSpeed > 0f ? length / _durationOrSpeed : double.PositiveInfinity;
    }

    private protected override bool Run(double own, double rootPerOwn, out double rest)
    {
        _elapsed += own;
        rest = 0;
        if (!Reached(_elapsed, _duration))
        {
            _motion.Apply(Easing.Evaluate(Ease, (float)(_elapsed / _duration)));
            return false;
        }
        rest = Math.Max(0, _elapsed - _duration);
        _elapsed = _duration;
        _motion.Apply(1f);
        return true;
    }

    private protected override void JumpToEnd()
    {
        _elapsed = _duration;
        _motion.Apply(1f);
    }
}
