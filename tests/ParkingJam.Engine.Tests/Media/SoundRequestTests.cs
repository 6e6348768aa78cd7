using ParkingJam.Engine.Media;

namespace ParkingJam.Engine.Tests.Media;

public class SoundRequestTests
{
    private static readonly SoundClip Horn = new("horn", 0.3f);

    [Theory]
    [InlineData(0, 1)] // taken at once, as the window's audio does after every frame
    [InlineData(1, 1)] // a frame ran before the audio took them, as the window's first one does
    [InlineData(2, 1)]
    [InlineData(3, 0)] // nobody took them: they go, and with them the hold on their source
    public void A_request_waits_for_the_audio_two_frames_then_goes(int framesBeforeTaking, int taken)
    {
        SoundSource? speaker = null;
        var host = TestServices.HostWithScene(scene => speaker = scene.Create("Speaker").Add(new SoundSource()));
        host.Runtime.Media.DrainSounds();

        speaker!.PlayOneShot(Horn);
        host.Step(framesBeforeTaking);

        Assert.Equal(taken, host.Runtime.Media.DrainSounds().Count(e => e.Clip == Horn));
        Assert.Equal(1, host.Runtime.Media.TimesPlayed("horn"));
    }
}
