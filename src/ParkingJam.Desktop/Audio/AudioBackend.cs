using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using Raylib_cs;

namespace ParkingJam.Desktop.Audio;

/// <summary>
/// Plays the game's sounds through one raylib audio stream fed by our mixer. Without a sound device the game runs
/// silent: requests are still drained every frame, and nothing is played.
/// </summary>
public sealed unsafe class AudioBackend : IDisposable
{
    public const int BufferFrames = 2048;

    private readonly Mixer _mixer;
    private readonly float[] _mix = new float[BufferFrames];
    private readonly short[] _pcm = new short[BufferFrames];
    private readonly AudioStream _stream;

    public AudioBackend(IDiagnosticLog log)
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        IsPlaying = Raylib.IsAudioDeviceReady();
        if (!IsPlaying)
        {
            log.Write("no sound device: the game runs silent");
            _mixer = new Mixer(_ => null);
            return;
        }
        _mixer = new Mixer(new ClipBank(log).SamplesOf);
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(Game.SoundSynthesis.SoundSynth.SampleRate, 16, 1);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>False when there is no sound device.</summary>
    public bool IsPlaying { get; }

    /// <summary>Once a frame: takes the frame's sound requests and keeps the device fed.</summary>
    public void Update(GameRuntime runtime)
    {
        var requests = runtime.Media.DrainSounds();
        if (!IsPlaying) return;
        foreach (var e in requests) _mixer.Apply(e);
        _mixer.MusicVolume = runtime.Services.MusicVolume;
        _mixer.Sync();
        for (var guard = 0; guard < 4 && Raylib.IsAudioStreamProcessed(_stream); guard++)
        {
            _mixer.Mix(_mix);
            for (var i = 0; i < BufferFrames; i++) _pcm[i] = (short)(_mix[i] * short.MaxValue);
            fixed (short* data = _pcm) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (IsPlaying)
        {
            Raylib.UnloadAudioStream(_stream);
        }
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
