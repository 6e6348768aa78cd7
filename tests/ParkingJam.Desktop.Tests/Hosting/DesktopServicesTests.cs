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
        using var services = new DesktopServices(new DesktopOptions { Offline = true }, _root, new NullDiagnosticLog(), new RecordingVibration());

        Assert.IsType<OfflineLinkOpener>(services.Services.Links);
    }

    [Fact]
    public void A_log_that_is_a_pipe_is_one_line_at_once_before_the_store_is_touched()
    {
        Pipes.Make(Path.Combine(_root, DesktopServices.LogFileName));

        var error = Assert.Throws<DataFolderException>(() => DesktopServices.OpenLog(new DesktopOptions { Log = true }, _root));

        Assert.Contains("game.log is not a regular file", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.False(File.Exists(Path.Combine(_root, SqliteProgressStore.FileName)));
    }

    [Fact]
    public void The_store_heard_before_the_other_services_is_the_one_the_game_plays_on_and_keeps_the_log_open()
    {
        using var log = new FileDiagnosticLog(Path.Combine(_root, DesktopServices.LogFileName));
        IProgressStore? heard = null;
        using (var services = new DesktopServices(new DesktopOptions(), _root, log, new RecordingVibration(), store => heard = store))
        {
            Assert.Same(services.Services.Store, heard);
            Assert.Same(log, services.Log);
        }

        // The window's renderers still write to the log after the services are gone: the program closes it last.
        log.Write("after the services");
        Assert.Contains("after the services", File.ReadAllText(Path.Combine(_root, DesktopServices.LogFileName)));
    }
}
