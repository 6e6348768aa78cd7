using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.SoundSynthesis;
using Raylib_cs;

namespace ParkingJam.Desktop.Audio;

/// <summary>
/// Plays the game's sounds through one raylib audio stream that the sound device's own thread fills from our mixer
/// as it needs, so a slow frame never leaves the speaker without samples. The frame only hands the mixer its sound
/// requests. Without a sound device the game runs silent: requests are still drained every frame, and nothing is played.
/// </summary>
public sealed unsafe class AudioBackend : IDisposable
{
    // About 23 ms a buffer: short enough that a sound starts in step with what the player sees.
    public const int BufferFrames = 1024;

    // The one backend the device's thread feeds from (raylib has one sound device a program).
    private static AudioBackend? _feeding;

    private readonly Mixer _mixer;
    private readonly IDiagnosticLog _log;
    private ClipBank? _bank;
    private int _updates;
    private readonly RequestQueue _requests = new();
    private readonly AudioStream _stream;
    private float[] _mix = new float[BufferFrames];

    public AudioBackend(IDiagnosticLog log)
    {
        _log = log;
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        IsPlaying = Raylib.IsAudioDeviceReady();
        if (!IsPlaying)
        {
            log.Write("no sound device: the game runs silent");
            _mixer = new Mixer(_ => null);
            return;
        }
        _mixer = new Mixer(clip => _bank?.SamplesOf(clip));
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
        _feeding = this;
        Raylib.SetAudioStreamCallback(_stream, &Feed);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>False when there is no sound device.</summary>
    public bool IsPlaying { get; }

    /// <summary>
    /// Once a frame: hands the frame's sound requests and the music volume to the mixer. The sounds are made from the
    /// second frame on, once the first is on screen; a sound asked for before its clip is made starts when it is.
    /// </summary>
    public void Update(GameRuntime runtime)
    {
        var requests = runtime.Media.DrainSounds();
        if (!IsPlaying) return;
        _requests.Add(requests);
        if (_bank is null && ++_updates > 1) _bank = new ClipBank(_log);
        lock (_mixer)
        {
            if (_bank is not null) _requests.Release(_bank.IsReady, _mixer.Apply);
            _mixer.MusicVolume = runtime.Services.MusicVolume;
            _mixer.Sync();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(void* buffer, uint frames)
    {
        var pcm = new Span<short>(buffer, (int)frames);
        try
        {
            if (_feeding is { } backend) backend.Fill(pcm);
            else pcm.Clear();
        }
        catch (Exception)
        {
            // Nothing may escape into the sound device's thread: this buffer stays silent instead.
            pcm.Clear();
        }
    }

    private void Fill(Span<short> pcm)
    {
        if (_mix.Length < pcm.Length) _mix = new float[pcm.Length];
        var mix = _mix.AsSpan(0, pcm.Length);
        lock (_mixer) _mixer.Mix(mix);
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(mix[i] * short.MaxValue);
    }

    public void Dispose()
    {
        if (IsPlaying)
        {
            Raylib.UnloadAudioStream(_stream);
            _feeding = null;
        }
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
