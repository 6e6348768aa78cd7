using ParkingJam.Desktop.Audio;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Desktop.Tests.Audio;

public class MixerTests
{
    private static readonly SoundClip Loop = new("loop", 1f);
    private static readonly SoundClip Blip = new("blip", 0.01f);

    // Every clip is a flat 0.1 for ten samples, so mixes add up visibly.
    private static (Mixer Mixer, HeadlessHost Host, SoundSource Source) Setup()
    {
        SoundSource? source = null;
        var (host, _) = TestHost.Create(scene => source = scene.Create("Speaker").Add(new SoundSource { Clip = Loop, Loop = true }));
        var mixer = new Mixer(_ => Enumerable.Repeat(0.1f, 10).ToArray());
        return (mixer, host, source!);
    }

    private static void Feed(Mixer mixer, HeadlessHost host)
    {
        foreach (var e in host.Runtime.Media.DrainSounds()) mixer.Apply(e);
        mixer.Sync();
    }

    [Fact]
    public void A_looping_source_plays_until_it_stops()
    {
        var (mixer, host, source) = Setup();
        source.Play();
        Feed(mixer, host);
        var out1 = new float[25];
        mixer.Mix(out1);
        Assert.All(out1, s => Assert.True(s > 0.09f, "a loop wraps around and keeps sounding"));
        source.Stop();
        Feed(mixer, host);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Playing_again_restarts_the_source_rather_than_doubling_it()
    {
        var (mixer, host, source) = Setup();
        source.Play();
        source.Play();
        Feed(mixer, host);
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void One_shots_stack_on_the_source_and_end_by_themselves()
    {
        var (mixer, host, source) = Setup();
        source.PlayOneShot(Blip);
        source.PlayOneShot(Blip);
        Feed(mixer, host);
        var buffer = new float[20];
        mixer.Mix(buffer);
        Assert.Equal(0.2f, buffer[0], 1e-4f);
        Assert.Equal(0f, buffer[15]);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_source_whose_object_leaves_the_scene_falls_silent()
    {
        var (mixer, host, source) = Setup();
        source.Play();
        source.PlayOneShot(Blip);
        Feed(mixer, host);
        source.Object.Hide();
        Feed(mixer, host);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_music_follows_the_music_volume_and_the_effects_do_not(float volume)
    {
        SoundSource? music = null, effect = null;
        var (host, _) = TestHost.Create(scene =>
        {
            music = scene.Create("Music").Add(new SoundSource { Clip = new SoundClip("music", 1), Loop = true });
            effect = scene.Create("Speaker").Add(new SoundSource { Clip = Blip });
        });
        var mixer = new Mixer(_ => Enumerable.Repeat(0.4f, 10).ToArray()) { MusicVolume = volume };
        music!.Play();
        Feed(mixer, host);
        var alone = new float[5];
        mixer.Mix(alone);
        Assert.All(alone, s => Assert.Equal(0.4f * volume, s, 1e-5f));
        effect!.Play();
        Feed(mixer, host);
        var both = new float[5];
        mixer.Mix(both);
        Assert.All(both, s => Assert.Equal(0.4f + 0.4f * volume, s, 1e-5f));
    }

    [Fact]
    public void A_stopped_voice_fades_out_rather_than_stopping_dead()
    {
        SoundSource? source = null;
        var (host, _) = TestHost.Create(scene => source = scene.Create("Speaker").Add(new SoundSource { Clip = Loop, Loop = true }));
        var mixer = new Mixer(_ => Enumerable.Repeat(0.5f, 4000).ToArray());
        source!.Play();
        Feed(mixer, host);
        mixer.Mix(new float[100]);
        source.Stop();
        Feed(mixer, host);
        var after = new float[Mixer.FadeSamples + 10];
        mixer.Mix(after);
        for (var i = 1; i < after.Length; i++) Assert.True(after[i] <= after[i - 1] && after[i - 1] - after[i] < 0.01f);
        Assert.True(after[0] > 0.49f);
        Assert.Equal(0f, after[^1]);
    }

    [Fact]
    public void Stacked_sounds_are_held_under_full_scale_and_a_quiet_mix_passes_untouched()
    {
        var (mixer, host, source) = Setup();
        for (var i = 0; i < 3; i++) source.PlayOneShot(Blip);
        Feed(mixer, host);
        var quiet = new float[10];
        mixer.Mix(quiet);
        Assert.All(quiet, s => Assert.Equal(0.3f, s, 1e-5f));
        for (var i = 0; i < 20; i++) source.PlayOneShot(Blip);
        Feed(mixer, host);
        var loud = new float[10];
        mixer.Mix(loud);
        Assert.All(loud, s => Assert.True(s <= Limiter.Ceiling + 1e-4f));
    }

    [Fact]
    public void A_sound_asked_for_before_its_clip_is_made_starts_once_it_is_and_what_came_after_follows_in_order()
    {
        var (mixer, host, source) = Setup();
        var requests = new RequestQueue();
        var made = false;
        source.Play();
        source.PlayOneShot(Blip);
        requests.Add(host.Runtime.Media.DrainSounds());
        requests.Release(clip => made || clip == Blip, mixer.Apply);
        Assert.Equal(0, mixer.VoiceCount);
        Assert.Equal(2, requests.Waiting);

        made = true;
        source.Stop();
        requests.Add(host.Runtime.Media.DrainSounds());
        requests.Release(_ => made, mixer.Apply);
        Assert.Equal(0, requests.Waiting);
        Assert.Equal(["blip"], mixer.PlayingClips);
    }
}
