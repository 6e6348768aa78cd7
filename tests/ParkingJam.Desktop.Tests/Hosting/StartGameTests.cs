using ParkingJam.Desktop.CommandLine;
using ParkingJam.Desktop.Hosting;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Progress;

namespace ParkingJam.Desktop.Tests.Hosting;

/// <summary>The game's side of the start, which runs on its own thread while the window opens.</summary>
public sealed class StartGameTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pj-start-").FullName;
    private readonly MemoryDiagnosticLog _log = new();
    private readonly StringWriter _errors = new();
    private readonly TaskCompletionSource<bool?> _storeSmooths = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private string Store => Path.Combine(_folder, SqliteProgressStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private async Task<(DesktopServices? Services, Engine.Hosting.GameRuntime? Runtime)> Start() =>
        await Task.Run(() => DesktopProgram.StartGame(new DesktopOptions { Offline = true }, _folder, _log, new CameraShake(), _storeSmooths,
            new List<SoundEvent>(), _errors)).WaitAsync(TimeSpan.FromSeconds(60));

    // The window waits for this word: it must come, whatever became of the store.
    private Task<bool?> StoreSmooths() => _storeSmooths.Task.WaitAsync(TimeSpan.FromSeconds(10));

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public async Task The_window_hears_the_smoothing_of_the_store_the_game_then_plays_on(int quality, bool smooths)
    {
        using (var seeded = new SqliteProgressStore(_folder, new NullDiagnosticLog()))
        {
            seeded.SetInt(PrefKeys.QualityPref, quality);
            seeded.SetInt(PrefKeys.ConsentAd, 1);
        }

        var (services, runtime) = await Start();

        using (services)
        {
            Assert.Equal(smooths, await StoreSmooths());
            Assert.Same(services!.Services.Store, runtime!.Services.Store);
            Assert.Equal(quality, runtime.Services.Store.GetInt(PrefKeys.QualityPref));
            Assert.NotNull(runtime.Scenes.Active?.Find<AdsConsentFirstController>());
            Assert.Empty(_errors.ToString());
        }
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public async Task A_store_file_the_game_cannot_use_is_one_line_and_the_window_stops_waiting(string what)
    {
        if (what == "folder") Directory.CreateDirectory(Store);
        else Pipes.Make(Store);

        var (services, runtime) = await Start();

        Assert.Null(services);
        Assert.Null(runtime);
        Assert.Null(await StoreSmooths());
        var line = Assert.Single(_errors.ToString().TrimEnd().Split('\n'));
        Assert.StartsWith("ParkingJam: ", line);
        Assert.Contains(SqliteProgressStore.FileName, line);
    }

    [Fact]
    public async Task A_store_that_is_no_database_is_moved_aside_and_the_game_reaches_its_first_screen()
    {
        File.WriteAllText(Store, "not a database, only words");

        var (services, runtime) = await Start();

        using (services)
        {
            Assert.False(await StoreSmooths());
            Assert.NotNull(runtime!.Scenes.Active?.Find<AdsConsentFirstController>());
            Assert.Single(Directory.GetFiles(_folder, SqliteProgressStore.FileName + ".corrupt-*"));
            Assert.Contains(_log.Errors, l => l.Contains("is not a valid database", StringComparison.Ordinal));
            Assert.Empty(_errors.ToString());
        }
    }
}
