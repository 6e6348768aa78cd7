namespace ParkingJam.Engine.Tweening;

/// <summary>
/// Steps run one after another (a joined step runs alongside the one before it), after any leading interval.
/// A tween added here is driven by the sequence only; its own completion runs when it ends. A sequence is built
/// before it starts: adding steps to a running one is refused.
/// </summary>
public sealed class Sequence : TweenBase<Sequence>
{
    private readonly List<List<TweenBase>> _groups = new();
    private int _current;

    internal Sequence(TweenEngine engine) : base(engine, null) { }

    public Sequence Append(TweenBase step)
    {
        Take(step);
        _groups.Add(new List<TweenBase> { step });
        return this;
    }

    /// <summary>Runs <paramref name="step"/> together with the last appended step; the pair ends when both have.</summary>
    public Sequence Join(TweenBase step)
    {
        Take(step);
        if (_groups.Count == 0) _groups.Add(new List<TweenBase>());
        _groups[^1].Add(step);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(Engine.Interval(seconds));

    /// <summary>Puts a wait in front of everything added so far.</summary>
    public Sequence PrependInterval(float seconds)
    {
        var wait = Engine.Interval(seconds);
        Take(wait);
        _groups.Insert(0, new List<TweenBase> { wait });
        return this;
    }

    // A destroyed target in the running step ends the whole sequence, so nothing later acts on it.
    internal override bool IsGone
    {
        get
        {
            if (base.IsGone) return true;
            if (_current >= _groups.Count) return false;
            foreach (var step in _groups[_current])
                if (!step.IsOver && step.IsGone) return true;
            return false;
        }
    }

    private protected override void Begin() { }

    private protected override bool Run(double own, double rootPerOwn, out double rest)
    {
        var remaining = own;
        while (_current < _groups.Count)
        {
            var group = _groups[_current];
            var groupRest = remaining;
            var allDone = true;
            foreach (var step in group)
            {
                if (step.IsOver) continue;
                if (step.Advance(remaining, rootPerOwn, out var stepRest)) groupRest = Math.Min(groupRest, stepRest);
                else allDone = false;
            }
            if (!allDone)
            {
                rest = 0;
                return false;
            }
            remaining = groupRest;
            _current++;
        }
        rest = remaining;
        return true;
    }

    private protected override void JumpToEnd()
    {
        for (; _current < _groups.Count; _current++)
            foreach (var step in _groups[_current])
                step.CompleteNow();
    }

    private void Take(TweenBase step)
    {
        if (HasAdvanced) throw new InvalidOperationException("a sequence cannot take steps once it has started");
        for (var s = this; s is not null; s = s.Owner)
            if (ReferenceEquals(step, s)) throw new InvalidOperationException("a sequence cannot contain itself");
        if (step.Owner is not null) throw new InvalidOperationException("the tween already belongs to a sequence");
        if (step.HasAdvanced || step.IsOver) throw new InvalidOperationException("only a tween that has not started can join a sequence");
        if (step.Engine != Engine) throw new InvalidOperationException("the tween belongs to another runtime");
        step.Owner = this;
    }
}
