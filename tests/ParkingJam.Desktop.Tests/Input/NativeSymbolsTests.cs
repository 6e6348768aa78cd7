using ParkingJam.Desktop.Input;

namespace ParkingJam.Desktop.Tests.Input;

public class NativeSymbolsTests
{
    private static string? RaylibFile() =>
        new[] { "libraylib.so", "runtimes/linux-x64/native/libraylib.so" }
            .Select(p => Path.Combine(AppContext.BaseDirectory, p)).FirstOrDefault(File.Exists);

    [Theory]
    [InlineData("glfwSetMouseButtonCallback")]
    [InlineData("glfwSetKeyCallback")]
    [InlineData("glfwGetCurrentContext")]
    public void The_window_library_carries_the_button_and_key_event_functions(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        var file = RaylibFile();
        Assert.NotNull(file);

        Assert.NotEqual(0ul, NativeSymbols.FindInFile(File.ReadAllBytes(file), name));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1 })]
    public void A_file_that_is_not_a_whole_library_yields_nothing(byte[] bytes) =>
        Assert.Equal(0ul, NativeSymbols.FindInFile(bytes, "glfwGetCurrentContext"));

    [Fact]
    public void A_name_the_library_lacks_yields_nothing()
    {
        if (!OperatingSystem.IsLinux()) return;
        var file = RaylibFile();
        Assert.NotNull(file);

        Assert.Equal(0ul, NativeSymbols.FindInFile(File.ReadAllBytes(file), "glfwSetMouseButtonCallbackX"));
    }
}
