using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;
using Perfolizer.Mathematics.OutlierDetection;

namespace ParkingJam.Bench;

/// <summary>
/// The micro benchmarks, run by BenchmarkDotNet with its memory diagnoser, so the bytes allocated per call are a
/// column of the table: dotnet run -c Release --project bench/ParkingJam.Bench -- micro [BenchmarkDotNet arguments,
/// e.g. --filter '*Frame*']. They run in this process, each for as many iterations as its error needs to fall under
/// 2% of the mean (at most 400: a loaded machine needs many, and may take longer than BenchmarkDotNet's five minutes
/// for it), outliers either side left out.
/// </summary>
public sealed class MicroBenchmarks : IBenchmarkSuite
{
    public string Name => "micro";

    public void Run(string[] args)
    {
        var config = DefaultConfig.Instance
            .AddJob(Job.Default.WithToolchain(new InProcessEmitToolchain(TimeSpan.FromMinutes(20), logOutput: true))
                .WithMaxIterationCount(400).WithOutlierMode(OutlierMode.RemoveAll))
            .WithOptions(ConfigOptions.DisableOptimizationsValidator);
        BenchmarkSwitcher.FromTypes([typeof(FrameBenchmarks), typeof(UiLayoutBenchmarks), typeof(SolverBenchmarks), typeof(StoreBenchmarks)])
            .Run(args.Length == 0 ? ["--filter", "*"] : args, config);
    }
}

/// <summary>Headless frames: the engine's own on a busy lot, the real gameplay scene on the biggest boss level, and
/// the main menu.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _lot = null!, _boss = null!, _menu = null!;

    [GlobalSetup]
    public void Setup()
    {
        _lot = BusyLot.BuildHost();
        _boss = BiggestBossLevel.Open();
        _menu = MainMenu.Open();
    }

    [Benchmark(Description = "main menu frame")]
    public void MainMenuFrame() => _menu.Step();

    [Benchmark(Description = "engine frame, busy lot (200 objects, 40 moving volumes)")]
    public void EngineFrame() => _lot.Step();

    [Benchmark(Description = "gameplay frame, biggest boss level")]
    public void GameplayFrame() => _boss.Step();
}

/// <summary>The gameplay scene's user interface: asked for again with nothing changed, and laid out after a change.</summary>
[MemoryDiagnoser]
public class UiLayoutBenchmarks
{
    private HeadlessHost _host = null!;
    private bool _wide;

    [GlobalSetup]
    public void Setup() => _host = BiggestBossLevel.Open();

    [Benchmark(Description = "draw list and hit test, nothing changed")]
    public int Unchanged() => _host.Runtime.Ui.DrawList().Count + (_host.Runtime.Ui.HitTest(new Vector2(270, 480)) is null ? 0 : 1);

    [Benchmark(Description = "draw list after a window resize")]
    public int AfterResize()
    {
        _wide = !_wide;
        _host.Runtime.Screen = _wide ? new ScreenSize(600, 960) : new ScreenSize(540, 960);
        return _host.Runtime.Ui.DrawList().Count;
    }
}

/// <summary>The solver on the biggest boss level: the whole analysis, and the must-move bound of its start.</summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private Board _board = null!;
    private MustMoveBound _bound = null!;

    [GlobalSetup]
    public void Setup()
    {
        var levels = ContentPaths.RequireLevels();
        _board = Board.FromTemplate(TemplateFiles.Load(levels, BiggestBossLevel.Find(levels)));
        _bound = new MustMoveBound(_board);
    }

    [Benchmark(Description = "analyse the biggest boss level")]
    public int Analyse() => LevelAnalysis.Analyse(_board).Shortest;

    [Benchmark(Description = "must-move bound of its start")]
    public int Bound() => _bound.Floor(_board.Start);
}

/// <summary>Durable writes and a read of the progress store, in a temporary folder.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks : IDisposable
{
    private string _folder = null!;
    private SqliteProgressStore _store = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "parkingjam-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SqliteProgressStore(_folder, new NullDiagnosticLog());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    public void Dispose()
    {
        _store?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Description = "store SetInt (durable write)")]
    public void SetInt() => _store.SetInt("Coin", _n++);

    [Benchmark(Description = "store GetInt")]
    public int GetInt() => _store.GetInt("Coin");
}
