using ParkingJam.Engine.Hosting;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Tools.Soak;

/// <summary>
/// One soak's program: the host it runs in, the random player and the faults, on one store. A relaunch replaces the
/// host as a new process would; the old one is referenced from here only, so nothing of it outlives the relaunch.
/// </summary>
internal sealed class SoakRun
{
    private readonly RuntimeServices services;
    private readonly string levelsFolder;
    private readonly Random random;
    private readonly float frameSeconds;
    // Set by Launch, which the constructor calls.
    private HeadlessHost host = null!;
    private RandomPlayer player = null!;

    public SoakRun(RuntimeServices services, string levelsFolder, int seed, TextWriter output, float frameSeconds)
    {
        this.frameSeconds = frameSeconds;
        this.services = services;
        this.levelsFolder = levelsFolder;
        random = new Random(seed);
        Faults = new FaultRecorder(output);
        Launch();
    }

    public FaultRecorder Faults { get; }

    public int Relaunches { get; private set; }

    public HashSet<string> Scenes { get; } = new(StringComparer.Ordinal);

    /// <summary>True once the run has been in every scene the program registers.</summary>
    public bool ReachedEveryScene => Scenes.Count >= host.Runtime.Scenes.Count;

    /// <summary>One random event and the frames after it.</summary>
    public void Next()
    {
        Scenes.Add(host.Runtime.Scenes.ActiveName);
        Guarded(player.Next);
        // The soak stands in for the window's audio, which takes the frame's sound requests as they come.
        host.Runtime.Media.DrainSounds();
        Scenes.Add(host.Runtime.Scenes.ActiveName);
        // The game's own quit control ends the program: start it again, on the same store, as a player would.
        if (host.Runtime.QuitRequested) Relaunch();
    }

    /// <summary>Ends the program as its end would and starts a fresh one on the same store.</summary>
    public void Relaunch()
    {
        Relaunches++;
        Guarded(host.Runtime.Scenes.CloseAll);
        StaleStatics.Reset(typeof(GameScenes).Assembly);
        Launch();
    }

    /// <summary>
    /// The heap after collection on a freshly opened first scene, without what only tells which level was played
    /// last: the few level templates kept for a replay (and the parsed files), and the statics still on components of closed scenes (emptied
    /// as at a first launch; <see cref="StaleStatics.Find"/> lists them). Either would sway the figure by a tenth or
    /// more, and each is bounded on its own.
    /// </summary>
    public double WeighHeap()
    {
        OpenFirstScene();
        host.Runtime.Templates.ForgetAll();
        StaleStatics.ResetDestroyed(typeof(GameScenes).Assembly);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }

    private void OpenFirstScene() => Guarded(() =>
    {
        host.Release(System.Numerics.Vector2.Zero);
        host.Runtime.SetInBackground(false);
        host.Runtime.Scenes.Load(GameScenes.FirstScene);
        host.Step(3);
        host.Runtime.Media.DrainSounds();
    });

    private void Launch()
    {
        host = new HeadlessHost(services, frameSeconds);
        Faults.Watch(host.Runtime);
        GameScenes.Register(host.Runtime, levelsFolder);
        OpenFirstScene();
        player = new RandomPlayer(host, random, host.Runtime.Back.Press);
    }

    /// <summary>An exception that escapes a whole frame is a fault too; the run goes on from wherever it stands.</summary>
    private void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Faults.Record($"frame: {e.GetType().Name}: {e.Message}", e);
        }
    }
}
