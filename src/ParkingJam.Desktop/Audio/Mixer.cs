using ParkingJam.Engine.Media;

namespace ParkingJam.Desktop.Audio;

/// <summary>
/// Turns the sound sources' requests into voices and mixes them. Each source has at most one main voice (its clip);
/// one-shots come on top. The sources' state rules: a voice whose source was destroyed, left the scene or stopped
/// playing a loop falls silent at the next <see cref="Sync"/>. A voice cut short fades out over a few milliseconds
/// rather than stopping dead, which would click.
/// </summary>
public sealed class Mixer(Func<SoundClip, float[]?> samplesOf)
{
    public const int MaxVoices = 32;
    public const int FadeSamples = 256;

    private sealed class Voice(float[] samples, SoundSource source, SoundClip clip, bool main, bool loop, float volume)
    {
        public readonly float[] Samples = samples;
        public readonly SoundSource Source = source;
        public readonly SoundClip Clip = clip;
        public readonly bool Main = main;
        public readonly bool Loop = loop;
        public float Volume = volume;
        public int Position;
        // Samples left of the fade-out once the voice is cut short.
        public int FadeLeft;
    }

    private readonly List<Voice> _voices = new();
    private readonly List<Voice> _fading = new();
    private readonly Limiter _limiter = new();

    /// <summary>The clip whose volume follows the music setting.</summary>
    public string MusicClip { get; init; } = "music";

    public float MusicVolume { get; set; } = 1f;

    /// <summary>The voices playing (those fading out after a stop not counted).</summary>
    public int VoiceCount => _voices.Count;

    public IEnumerable<string> PlayingClips => _voices.Select(v => v.Clip.Name);

    public void Apply(SoundEvent e)
    {
        switch (e.Action)
        {
            case SoundAction.Play:
                CutShort(v => v.Main && v.Source == e.Source);
                Start(e, main: true, loop: e.Loop);
                break;
            case SoundAction.PlayOneShot:
                Start(e, main: false, loop: false);
                break;
            case SoundAction.Stop:
            case SoundAction.Pause:
                CutShort(v => v.Main && v.Source == e.Source);
                break;
        }
    }

    /// <summary>Every voice fades out, as when the game closes.</summary>
    public void FadeAll() => CutShort(_ => true);

    public void Sync()
    {
        CutShort(v => v.Source.IsDestroyed || v.Source.Object is not { IsLive: true } || (v.Main && v.Loop && !v.Source.IsPlaying));
        foreach (var v in _voices)
            if (v.Main) v.Volume = v.Source.Volume;
    }

    /// <summary>Adds every voice into <paramref name="output"/> (cleared first); finished voices are dropped.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (Add(_voices[i], output, fading: false)) _voices.RemoveAt(i);
        for (var i = _fading.Count - 1; i >= 0; i--)
            if (Add(_fading[i], output, fading: true)) _fading.RemoveAt(i);
        _limiter.Process(output);
    }

    /// <summary>Adds one voice; true once it has nothing more to play.</summary>
    private bool Add(Voice v, Span<float> output, bool fading)
    {
        var gain = v.Volume * (v.Clip.Name == MusicClip ? MusicVolume : 1f);
        for (var k = 0; k < output.Length; k++)
        {
            if (v.Position >= v.Samples.Length)
            {
                if (!v.Loop) return true;
                v.Position = 0;
            }
            var fade = 1f;
            if (fading)
            {
                if (v.FadeLeft <= 0) return true;
                fade = v.FadeLeft-- / (float)FadeSamples;
            }
            output[k] += v.Samples[v.Position++] * gain * fade;
        }
        return v.Position >= v.Samples.Length && !v.Loop || fading && v.FadeLeft <= 0;
    }

    private void CutShort(Predicate<Voice> which)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!which(_voices[i])) continue;
            _voices[i].FadeLeft = FadeSamples;
            _fading.Add(_voices[i]);
            _voices.RemoveAt(i);
        }
    }

    private void Start(SoundEvent e, bool main, bool loop)
    {
        if (e.Clip is null) return;
        var samples = samplesOf(e.Clip);
        if (samples is null || samples.Length == 0) return;
        if (_voices.Count >= MaxVoices)
        {
            var oldest = _voices.Find(v => !v.Loop) ?? _voices[0];
            CutShort(v => v == oldest);
        }
        _voices.Add(new Voice(samples, e.Source, e.Clip, main, loop, e.Volume));
    }
}
