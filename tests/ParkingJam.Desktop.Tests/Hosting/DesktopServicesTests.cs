using ParkingJam.Desktop.CommandLine;
using ParkingJam.Desktop.Hosting;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Desktop.Tests.Hosting;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pj-services-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Offline_no_link_is_handed_to_the_systems_opener()
    {
        using var services = new DesktopServices(new DesktopOptions { Offline = true }, _root, new RecordingVibration());

        Assert.IsType<OfflineLinkOpener>(services.Services.Links);
    }

    [Fact]
    public void A_log_that_is_a_pipe_is_one_line_at_once_and_the_store_is_let_go()
    {
        Pipes.Make(Path.Combine(_root, DesktopServices.LogFileName));

        var error = Assert.Throws<DataFolderException>(() => new DesktopServices(new DesktopOptions { Log = true }, _root, new RecordingVibration()));

        Assert.Contains("game.log is not a regular file", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        using var again = new SqliteProgressStore(_root, new NullDiagnosticLog());
    }
}
