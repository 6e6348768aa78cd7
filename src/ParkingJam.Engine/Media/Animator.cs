using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Media;

/// <summary>
/// The logical side of an animation controller: states by name with their clips, triggers and bools that move
/// between states, and the enabled flag (a disabled controller holds its pose). It moves its target placement
/// (its own object's unless set) by the current state's clip every frame.
/// </summary>
public sealed class Animator : Component
{
    private HashSet<string> _pendingTriggers = new();
    private Dictionary<string, bool> _bools = new();
    private BasePose? _base;
    // The current state's clip, looked up once as the state starts rather than by name every frame.
    private AnimationClip? _clip;

    private sealed record BasePose(System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation, System.Numerics.Vector3 Scale);

    public Dictionary<string, AnimationClip> States { get; init; } = new();

    /// <summary>Trigger name → state it starts.</summary>
    public Dictionary<string, string> TriggerStates { get; init; } = new();

    /// <summary>Bool name → state it starts when set true.</summary>
    public Dictionary<string, string> BoolStates { get; init; } = new();

    public string? DefaultState { get; set; }

    /// <summary>The placement the clips move; the controller's own object's when not set.</summary>
    public Placement? Target { get; set; }

    public string? CurrentState { get; private set; }

    /// <summary>Seconds since the current state started.</summary>
    public float StateTime { get; private set; }

    public bool IsTriggerPending(string name) => _pendingTriggers.Contains(name);

    /// <summary>How often each state was entered, for tests and the renderer's one-off effects.</summary>
    public int StateStarts { get; private set; }

    protected override void OnEnabled()
    {
        if (CurrentState is null && DefaultState is not null) Play(DefaultState);
    }

    public void SetTrigger(string name)
    {
        if (TriggerStates.TryGetValue(name, out var state)) Play(state);
        else _pendingTriggers.Add(name);
    }

    public void ResetTrigger(string name) => _pendingTriggers.Remove(name);

    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        if (value && BoolStates.TryGetValue(name, out var state)) Play(state);
    }

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Starts a state by name from the given point of its clip (0 = its beginning).</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        CurrentState = state;
        var clip = _clip = States.GetValueOrDefault(state);
        StateTime = clip is null ? 0f : normalizedTime * clip.Length;
        StateStarts++;
        Apply();
    }

    internal void Advance(float dt)
    {
        if (CurrentState is null) return;
        StateTime += dt;
        if (_clip is not { } clip) return;
        if (!clip.Loop && StateTime >= clip.Length && clip.Next is not null)
        {
            Apply();
            Play(clip.Next);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        if (CurrentState is null || _clip is not { } clip || clip.Keys.Count == 0) return;
        var target = Target ?? Placement;
        _base ??= new BasePose(target.LocalPosition, target.LocalRotation, target.LocalScale);
        var key = clip.Sample(StateTime);
        // A clip that never moves leaves the position to its owner (a laid-out UI rectangle keeps its place).
        if (clip.Moves) target.LocalPosition = _base.Position + System.Numerics.Vector3.Transform(key.Position, _base.Rotation);
        target.LocalRotation = System.Numerics.Quaternion.Concatenate(Angles.ToQuaternion(key.Angles), _base.Rotation);
        target.LocalScale = _base.Scale * key.Scale;
    }

    protected override void OnCloned()
    {
        _base = null;
        _pendingTriggers = new HashSet<string>(_pendingTriggers);
        _bools = new Dictionary<string, bool>(_bools);
    }
}
