using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Media;

/// <summary>A sound source: play, stop, one-shots and a playing test; the desktop audio plays what it asks for.</summary>
public sealed class SoundSource : Component
{
    private double _endsAt;
    private bool _playing;

    public SoundClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>Starts the clip each time the source becomes active (a sound object that is shown plays).</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => _playing && (Loop || Runtime.Clock.UnscaledTime < _endsAt);

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled()
    {
        if (_playing) Stop();
    }

    public void Play()
    {
        if (Clip is null) return;
        _playing = true;
        _endsAt = Runtime.Clock.UnscaledTime + Clip.Length;
        Runtime.Media.Record(new SoundEvent(this, Clip, SoundAction.Play, Loop, Volume));
    }

    public void PlayOneShot(SoundClip clip)
    {
        Runtime.Media.Record(new SoundEvent(this, clip, SoundAction.PlayOneShot, false, Volume));
    }

    public void Stop()
    {
        _playing = false;
        Runtime.Media.Record(new SoundEvent(this, Clip, SoundAction.Stop, Loop, Volume));
    }

    public void Pause()
    {
        _playing = false;
        Runtime.Media.Record(new SoundEvent(this, Clip, SoundAction.Pause, Loop, Volume));
    }
}
