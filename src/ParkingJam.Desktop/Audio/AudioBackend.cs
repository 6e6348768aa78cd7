using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.SoundSynthesis;
using Raylib_cs;

namespace ParkingJam.Desktop.Audio;

/// <summary>
/// Plays the game's sounds through one raylib audio stream that the sound device's own thread fills from our mixer
/// as it needs, so a slow frame never leaves the speaker without samples. The frame only hands the mixer its sound
/// requests. The sound device opens and the sounds are made from the second frame on, once the first is on screen;
/// what the first frame asked for plays then. Without a sound device the game runs silent: requests are still drained
/// every frame, and nothing is played.
/// </summary>
public sealed unsafe class AudioBackend : IDisposable
{
    // About 23 ms a buffer: short enough that a sound starts in step with what the player sees.
    public const int BufferFrames = 1024;

    // Long enough for the device to play the voices' fade-out (a few milliseconds) through its buffers.
    private const int FadeOutMilliseconds = 60;

    // The one backend the device's thread feeds from (raylib has one sound device a program).
    private static AudioBackend? _feeding;

    private readonly IDiagnosticLog _log;
    private readonly RequestQueue _requests = new();
    private readonly Mixer _mixer;
    private ClipBank? _bank;
    private AudioStream _stream;
    private float[] _mix = new float[BufferFrames];
    private int _updates;

    public AudioBackend(IDiagnosticLog log)
    {
        _log = log;
        _mixer = new Mixer(clip => _bank?.SamplesOf(clip));
    }

    /// <summary>True once the sound device is open and playing; false before and without one.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Sound requests taken from the runtime before the window opened; they play as the first frame's do.</summary>
    public void Hold(IEnumerable<SoundEvent> requests) => _requests.Add(requests);

    /// <summary>Once a frame: hands the frame's sound requests and the music volume to the mixer.</summary>
    public void Update(GameRuntime runtime)
    {
        var requests = runtime.Media.DrainSounds();
        if (++_updates == 2) Open();
        if (_updates > 1 && !IsPlaying) return;
        _requests.Add(requests);
        if (!IsPlaying) return;
        lock (_mixer)
        {
            _requests.Release(_bank!.IsReady, _mixer.Apply);
            _mixer.MusicVolume = runtime.Services.MusicVolume;
            _mixer.Sync();
        }
    }

    private void Open()
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            _log.Write("no sound device: the game runs silent");
            _requests.Clear();
            return;
        }
        _bank = new ClipBank(_log);
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
        _feeding = this;
        Raylib.SetAudioStreamCallback(_stream, &Feed);
        Raylib.PlayAudioStream(_stream);
        IsPlaying = true;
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
            // Whatever still sounds fades out rather than being cut off with a click as the window closes.
            lock (_mixer) _mixer.FadeAll();
            Thread.Sleep(FadeOutMilliseconds);
            Raylib.UnloadAudioStream(_stream);
            _feeding = null;
        }
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
