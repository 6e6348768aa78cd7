using ParkingJam.Engine.Media;

namespace ParkingJam.Desktop.Audio;

/// <summary>
/// The sound requests on their way to the mixer, in the order they were asked: one whose clip is still being made
/// holds back everything asked after it, so a stop never overtakes the start it ends.
/// </summary>
public sealed class RequestQueue
{
    private readonly Queue<SoundEvent> _waiting = new();

    public int Waiting => _waiting.Count;

    public void Add(IEnumerable<SoundEvent> requests)
    {
        foreach (var e in requests) _waiting.Enqueue(e);
    }

    public void Clear() => _waiting.Clear();

    /// <summary>Hands over every request from the front whose clip is ready (or that names none).</summary>
    public void Release(Func<SoundClip, bool> isReady, Action<SoundEvent> apply)
    {
        while (_waiting.TryPeek(out var e) && (e.Clip is null || isReady(e.Clip))) apply(_waiting.Dequeue());
    }
}
