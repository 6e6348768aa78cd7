using ParkingJam.Engine.Media;

namespace ParkingJam.Desktop.Audio;

/// <summary>
/// Turns the sound sources' requests into voices and mixes them. Each source has at most one main voice (its clip);
/// one-shots come on top. The sources' state rules: a voice whose source was destroyed, left the scene or stopped
/// playing a loop falls silent at the next <see cref="Sync"/>.
/// </summary>
public sealed class Mixer(Func<SoundClip, float[]?> samplesOf)
{
    public const int MaxVoices = 32;

    private sealed class Voice(float[] samples, SoundSource source, SoundClip clip, bool main, bool loop, float volume)
    {
        public readonly float[] Samples = samples;
        public readonly SoundSource Source = source;
        public readonly SoundClip Clip = clip;
        public readonly bool Main = main;
        public readonly bool Loop = loop;
        public float Volume = volume;
        public int Position;
    }

    private readonly List<Voice> _voices = new();

    /// <summary>The clip whose volume follows the music setting.</summary>
    public string MusicClip { get; init; } = "music";

    public float MusicVolume { get; set; } = 1f;

    public int VoiceCount => _voices.Count;

    public IEnumerable<string> PlayingClips => _voices.Select(v => v.Clip.Name);

    public void Apply(SoundEvent e)
    {
        switch (e.Action)
        {
            case SoundAction.Play:
                _voices.RemoveAll(v => v.Main && v.Source == e.Source);
                Start(e, main: true, loop: e.Loop);
                break;
            case SoundAction.PlayOneShot:
                Start(e, main: false, loop: false);
                break;
            case SoundAction.Stop:
            case SoundAction.Pause:
                _voices.RemoveAll(v => v.Main && v.Source == e.Source);
                break;
        }
    }

    public void Sync()
    {
        _voices.RemoveAll(v => v.Source.IsDestroyed || v.Source.Object is not { IsLive: true } || (v.Main && v.Loop && !v.Source.IsPlaying));
        foreach (var v in _voices)
            if (v.Main) v.Volume = v.Source.Volume;
    }

    /// <summary>Adds every voice into <paramref name="output"/> (cleared first); finished voices are dropped.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var gain = v.Volume * (v.Clip.Name == MusicClip ? MusicVolume * 0.6f : 1f);
            for (var k = 0; k < output.Length; k++)
            {
                if (v.Position >= v.Samples.Length)
                {
                    if (!v.Loop) break;
                    v.Position = 0;
                }
                output[k] += v.Samples[v.Position++] * gain;
            }
            if (!v.Loop && v.Position >= v.Samples.Length) _voices.RemoveAt(i);
        }
        for (var k = 0; k < output.Length; k++) output[k] = MathF.Tanh(output[k]);
    }

    private void Start(SoundEvent e, bool main, bool loop)
    {
        if (e.Clip is null) return;
        var samples = samplesOf(e.Clip);
        if (samples is null || samples.Length == 0) return;
        if (_voices.Count >= MaxVoices) _voices.RemoveAt(_voices.FindIndex(v => !v.Loop) is var i and >= 0 ? i : 0);
        _voices.Add(new Voice(samples, e.Source, e.Clip, main, loop, e.Volume));
    }
}
