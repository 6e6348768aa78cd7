using ParkingJam.Engine.Media;

namespace ParkingJam.Engine.Tests.Media;

public class ParticleEffectTests
{
    [Theory]
    [InlineData(false, 0.5f, true)]  // a burst still under way
    [InlineData(false, 1.5f, false)] // a burst past its second is over
    [InlineData(true, 1.5f, true)]   // a looped effect goes on
    public void A_burst_ends_by_its_duration_and_a_loop_goes_on(bool loop, float seconds, bool playing)
    {
        ParticleEffect? effect = null;
        var host = TestServices.HostWithScene(scene => effect = scene.Create("Smoke").Add(new ParticleEffect { Duration = 1f, Loop = loop }));
        effect!.Play();

        host.Step((int)MathF.Round(seconds * 60));

        Assert.Equal(playing, effect.IsPlaying);
        Assert.Equal(playing ? seconds : 0f, effect.Elapsed, 0.02f);
    }

    [Fact]
    public void Stopped_or_played_again_it_starts_over()
    {
        ParticleEffect? effect = null;
        var host = TestServices.HostWithScene(scene => effect = scene.Create("Sparks").Add(new ParticleEffect { Duration = 1f, PlayOnEnable = true }));
        Assert.True(effect!.IsPlaying);

        effect.Stop();
        Assert.False(effect.IsPlaying);

        host.Step(90);
        effect.Play();
        host.Step(30);
        Assert.True(effect.IsPlaying);
        Assert.Equal(2, effect.PlayCount);
        // An effect has no step of its own to take in a frame: a lot holds dozens, nearly all idle.
        Assert.DoesNotContain(effect, host.Runtime.Lifecycle.WithFrame);

        // Asked after its object left the scene, it answers without a running clock.
        effect.Object.Destroy();
        Assert.True(effect.IsPlaying);
    }
}
