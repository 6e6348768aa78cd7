using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Tools.Soak;

namespace ParkingJam.Tools.Tests.Soak;

/// <summary>The soak runs the game's scenes, whose static instances the autoplay tests use too: they take turns.</summary>
[Collection(Autoplay.GameScenesCollection.Name)]
public sealed class SoakTests
{
    [Fact]
    public void A_short_soak_from_the_first_scene_meets_no_fault_and_ends_in_the_agreed_line()
    {
        var output = new StringWriter();

        var result = SoakCommand.Soak(FakeServices.Create(new MemoryProgressStore()), ContentPaths.RequireLevels(), seed: 3, events: 1500, output);

        Assert.True(result.Faults == 0, output.ToString());
        Assert.True(result.Scenes >= 1);
        Assert.Matches(@"^soak: 1500 events, \d+ scenes, 0 faults, [\d.]+ MB and [\d.]+ MB heap after collection at start and end$",
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].TrimEnd('\r'));
    }

    [Theory]
    [InlineData("")]
    [InlineData("--seed 1")]
    [InlineData("--seed 1 --events 0")]
    [InlineData("--seed x --events 10")]
    [InlineData("--seed 1 --events 10 --speed 3")]
    public void Bad_command_lines_are_one_line_and_exit_2(string line)
    {
        var errors = new StringWriter();

        Assert.Equal(2, SoakCommand.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), TextWriter.Null, errors));

        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
