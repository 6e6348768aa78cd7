using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Looks;
using ParkingJam.Game.SoundSynthesis;

namespace ParkingJam.Desktop.Audio;

/// <summary>
/// The samples of every clip, made on a worker thread of their own (the loops first: the menu's music is wanted
/// first), so no frame waits on the synthesis.
/// </summary>
public sealed class ClipBank
{
    private readonly Dictionary<string, TaskCompletionSource<float[]?>> _clips = new();
    private readonly IDiagnosticLog _log;

    public ClipBank(IDiagnosticLog log)
    {
        _log = log;
        var order = Sounds.Loops.Concat(Sounds.All.Except(Sounds.Loops)).ToList();
        foreach (var clip in order) _clips[clip.Name] = new TaskCompletionSource<float[]?>();
        new Thread(() =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            foreach (var clip in order) _clips[clip.Name].SetResult(Made(clip));
            _log.Write($"sounds made in {watch.ElapsedMilliseconds} ms");
        })
        {
            IsBackground = true,
            Name = "sound synthesis",
            Priority = ThreadPriority.BelowNormal,
        }.Start();
    }

    /// <summary>False while the clip is still being made.</summary>
    public bool IsReady(SoundClip clip) => !_clips.TryGetValue(clip.Name, out var made) || made.Task.IsCompleted;

    /// <summary>The clip's samples (waited for while it is being made); none for a clip the game has no recipe for.</summary>
    public float[]? SamplesOf(SoundClip clip) =>
        _clips.TryGetValue(clip.Name, out var made) ? made.Task.GetAwaiter().GetResult() : null;

    private float[]? Made(SoundClip clip)
    {
        try
        {
            return SoundSynth.Render(clip);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Write($"sound {clip.Name} could not be made ({e.Message}): it stays silent");
            return null;
        }
    }
}
