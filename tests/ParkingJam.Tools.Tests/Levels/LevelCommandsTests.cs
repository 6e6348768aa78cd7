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
    public void Bad_command_lines_print_the_usage_and_exit_2(string line)
    {
        var error = new StringWriter();
        Assert.Equal(2, LevelCommands.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), TextWriter.Null, error));
        Assert.NotEmpty(error.ToString());
    }
}
