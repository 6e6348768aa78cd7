using ParkingJam.Engine.Hosting;

namespace ParkingJam.Engine.Media;

public enum SoundAction { Play, PlayOneShot, Stop, Pause }

public readonly record struct SoundEvent(SoundSource Source, SoundClip? Clip, SoundAction Action, bool Loop, float Volume);

/// <summary>
/// Sound requests of the frame for the desktop audio to play, a tally of what was played (for tests and tools),
/// and the animation controllers' per-frame update.
/// </summary>
public sealed class MediaEvents
{
    private readonly List<SoundEvent> _pending = new();
    private readonly Dictionary<string, int> _played = new();
    // How many requests were still pending at the end of the last frame, and at the end of the frame before. Where
    // nobody takes them (no window, no audio), those pending since the frame before last are dropped as a frame
    // begins: held on, they would keep the sources of closed scenes alive. A frame's own requests and the last
    // frame's always wait for the audio (the window's first frame runs before its audio starts taking them).
    private int _pendingAtLastEnd, _pendingAtEndBefore;

    /// <summary>Returns and clears the requests since the last call (at most those of the last two frames and since).</summary>
    public IReadOnlyList<SoundEvent> DrainSounds()
    {
        var copy = _pending.ToArray();
        _pending.Clear();
        _pendingAtLastEnd = _pendingAtEndBefore = 0;
        return copy;
    }

    internal void BeginFrame()
    {
        var stale = Math.Min(_pendingAtEndBefore, _pending.Count);
        _pending.RemoveRange(0, stale);
        _pendingAtLastEnd -= stale;
        _pendingAtEndBefore = 0;
    }

    internal void EndFrame()
    {
        _pendingAtEndBefore = _pendingAtLastEnd;
        _pendingAtLastEnd = _pending.Count;
    }

    /// <summary>How many times a clip was started since the runtime began.</summary>
    public int TimesPlayed(string clip) => _played.GetValueOrDefault(clip);

    internal void Record(SoundEvent e)
    {
        if (_pending.Count < 512) _pending.Add(e);
        if (e.Clip is not null && e.Action is SoundAction.Play or SoundAction.PlayOneShot)
            _played[e.Clip.Name] = _played.GetValueOrDefault(e.Clip.Name) + 1;
    }

    internal void UpdateAnimators(GameRuntime runtime)
    {
        var dt = runtime.Clock.DeltaTime;
        var animators = runtime.Lifecycle.Animators;
        var count = animators.Count;
        for (var i = 0; i < count && i < animators.Count; i++)
            if (animators[i].Active) animators[i].Advance(dt);
    }
}
