using ParkingJam.Tools.Levels;

namespace ParkingJam.Tools.Tests.Levels;

public class LevelCommandsTests
{
    [Theory]
    [InlineData("")]
    [InlineData("generate")]
    [InlineData("generate --seed x")]
    [InlineData("verify --colour")]
    [InlineData("launch")]
    [InlineData("generate --seed 1 --only jam:9-3")]
    [InlineData("generate --seed 1 --only jam:7-9,")]
    [InlineData("generate --seed 1 --only boss:12")]
    public void Bad_command_lines_print_the_usage_and_exit_2(string line)
    {
        var error = new StringWriter();
        Assert.Equal(2, LevelCommands.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), TextWriter.Null, error));
        Assert.NotEmpty(error.ToString());
    }
}
