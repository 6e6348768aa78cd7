using System.Diagnostics;
using ParkingJam.Desktop.Ads;
using ParkingJam.Desktop.Audio;
using ParkingJam.Desktop.CommandLine;
using ParkingJam.Desktop.Gallery;
using ParkingJam.Desktop.Input;
using ParkingJam.Desktop.Painting;
using ParkingJam.Desktop.Pictures;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Desktop.Hosting;

/// <summary>The program's start-up: services, runtime, scenes, window, and the loop.</summary>
public static class DesktopProgram
{
    public static int Run(DesktopOptions options)
    {
        // Whether F12 can be kept from raylib takes a read through raylib's library file: done meanwhile.
        var keepsScreenshotKey = Task.Run(() => KeyEvents.CanKeepScreenshotKey);
        if (DisplayCheck.Problem() is { } noScreen)
        {
            Console.Error.WriteLine($"ParkingJam: {noScreen}");
            return 1;
        }
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"ParkingJam: {e.Message}");
            return 1;
        }
        if (options.PaintPicturesDir is { } pictures) return PicturePainter.Run(pictures, new NullDiagnosticLog());
        if (options.GalleryDir is { } gallery) return RunGallery(Path.GetFullPath(gallery));
        if (options.ScreenshotPath is { } shot)
        {
            if (ScreenshotTarget.Prepare(shot) is { } cannot)
            {
                Console.Error.WriteLine($"ParkingJam: {cannot}");
                return 1;
            }
            options = options with { ScreenshotPath = Path.GetFullPath(shot) };
        }
        // Raylib answers F12 with a capture of its own, written into the working folder it finds when the window opens.
        // Where the game keeps F12 from raylib the working folder is left alone; elsewhere it is the data folder.
        if (!keepsScreenshotKey.GetAwaiter().GetResult()) Environment.CurrentDirectory = dataFolder;
        IDiagnosticLog log;
        try
        {
            log = DesktopServices.OpenLog(options, dataFolder);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"ParkingJam: {e.Message}");
            return 1;
        }
        using var logFile = log as IDisposable;
        RaylibLog.RouteTo(log);
        // The store opens and the first scene is built on a thread of their own (the painters fill the pool's threads),
        // and the renderers' pictures are loaded (or painted, on a first start) on workers, while the window opens,
        // hidden until the game behind it has started.
        var marks = new StartMarks();
        marks.Mark("begun");
        var shake = new CameraShake();
        var storeSmooths = new TaskCompletionSource<bool?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The sounds the first scene asks for before the window opens, for the audio to play once it is up.
        var heard = new List<SoundEvent>();
        var starting = Task.Factory.StartNew(() => StartGame(options, dataFolder, log, shake, storeSmooths, heard, Console.Error),
            TaskCreationOptions.LongRunning);
        var startPictures = PictureCache.Start(dataFolder);
        using var window = OpenWindow(options, dataFolder, log, storeSmooths.Task);
        if (window is null)
        {
            // The store did not open: the game has said why in one line (or its error comes out here).
            starting.GetAwaiter().GetResult().Services?.Dispose();
            return 1;
        }
        marks.Mark("window open");
        // The renderers go on the graphics card while the first scene may still be coming.
        var (painted, note) = startPictures.GetAwaiter().GetResult();
        if (note is not null) log.Write(note);
        using var textures = new TextureLibrary(log, painted.Surfaces);
        using var scene = new SceneRenderer(textures, shake, painted.Effects);
        using var ui = new UiRenderer(log, painted.Ui);
        marks.Mark("renderers ready");
        var (services, runtime) = starting.GetAwaiter().GetResult();
        if (services is null || runtime is null) return 1;
        marks.Mark("first scene ready");
        using var ownedServices = services;
        window.Show();
        services.Services.Renderer = $"raylib with {Raylib_cs.Rlgl.GetVersion()}";
        log.Write($"window framebuffer: {RenderQuality.FramebufferSamples()} samples a pixel");
        using var audio = new AudioBackend(log);
        audio.Hold(heard);
        using var houseAds = HouseAdOverlay.For(runtime);
        using var loop = new DesktopLoop(runtime, window, scene, ui, houseAds, audio, options, dataFolder, log);
        marks.WriteTo(log);
        var exit = options.Autoplay ? loop.RunAutoplay(options.AutoplayLevels, Console.Out) : loop.Run();
        // A graphics choice changed in this run is noted now, so the next start opens its window as it says.
        WindowSmoothing.Follow(dataFolder, RenderQuality.Multisampled(services.Services.Store), log);
        return exit;
    }

    private static int RunGallery(string folder)
    {
        RaylibLog.Hold();
        var painting = Task.Run(() => PaintedPictures.Paint(FontFiles.Find()));
        var log = new NullDiagnosticLog();
        using var window = new GameWindow(new DesktopOptions());
        var painted = painting.GetAwaiter().GetResult();
        using var textures = new TextureLibrary(log, painted.Surfaces);
        using var scene = new SceneRenderer(textures, new CameraShake(), painted.Effects);
        using var ui = new UiRenderer(log, painted.Ui);
        try
        {
            return new GalleryRun(folder, scene, ui, Console.Out).Run();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ParkingJam: cannot write the gallery into {folder}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// The window, hidden, smoothing edges as the last run noted the stored graphics choice, opened while the store
    /// opens; without a note (an older game's folder, the note lost) it waits for the store's word, which a first start
    /// (no store yet, the default choice) need not. A note gone stale (the run that changed the choice did not end)
    /// holds for this start, and the next follows the store. None when the store does not open.
    /// </summary>
    private static GameWindow? OpenWindow(DesktopOptions options, string dataFolder, IDiagnosticLog log, Task<bool?> storeSmooths)
    {
        var hasStore = File.Exists(Path.Combine(dataFolder, SqliteProgressStore.FileName));
        if ((WindowSmoothing.Last(dataFolder) ?? (hasStore ? storeSmooths.GetAwaiter().GetResult() : false)) is not { } smoothing) return null;
        var window = new GameWindow(options, hidden: true, multisampled: smoothing);
        if (storeSmooths.GetAwaiter().GetResult() is not { } smooths)
        {
            window.Dispose();
            return null;
        }
        WindowSmoothing.Follow(dataFolder, smooths, log);
        return window;
    }

    /// <summary>
    /// The first frame shows the first screen as the player sees it: frames of no time go on (the window still
    /// hidden) until the first scene's packaged pictures are in, read and decoded on workers, or a second went by. The
    /// sounds those frames ask for go into <paramref name="heard"/>, as no audio takes them yet.
    /// </summary>
    private static void AwaitFirstPictures(GameRuntime runtime, List<SoundEvent> heard)
    {
        AdsConsentFirstController? consent = null;
        var deadline = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        // The first scene takes its place in the frame after it was asked for; another first scene has no pictures.
        for (var frames = 0; Stopwatch.GetTimestamp() < deadline; frames++)
        {
            consent ??= runtime.Scenes.Active?.Find<AdsConsentFirstController>();
            if (consent is null ? frames >= 2 : consent.PicturesSettled) return;
            if (frames > 0) Thread.Sleep(1);
            heard.AddRange(runtime.Media.DrainSounds());
            runtime.Frames.RunFrame(0);
        }
    }

    /// <summary>
    /// The services and the runtime with its first scene built (its first frame, taking no time, run); none, after
    /// one line on the error stream, when the data folder cannot be used. <paramref name="storeSmooths"/> hears the
    /// stored graphics choice's smoothing as soon as the store is open, or null when it does not open.
    /// </summary>
    internal static (DesktopServices? Services, GameRuntime? Runtime) StartGame(DesktopOptions options, string dataFolder, IDiagnosticLog log,
        CameraShake shake, TaskCompletionSource<bool?> storeSmooths, List<SoundEvent> heard, TextWriter errors)
    {
        try
        {
            return OpenGame(options, dataFolder, log, shake, store => storeSmooths.TrySetResult(RenderQuality.Multisampled(store)), heard, errors);
        }
        finally
        {
            storeSmooths.TrySetResult(null);
        }
    }

    private static (DesktopServices? Services, GameRuntime? Runtime) OpenGame(DesktopOptions options, string dataFolder, IDiagnosticLog log,
        CameraShake shake, Action<IProgressStore> storeOpen, List<SoundEvent> heard, TextWriter errors)
    {
        GameRuntime? runtime = null;
        DesktopServices services;
        try
        {
            services = new DesktopServices(options, dataFolder, log, new DesktopVibration(shake, () => runtime?.Clock.UnscaledTime ?? 0), storeOpen);
        }
        catch (DataFolderException e)
        {
            // A store file the game cannot use, or another game on the same folder: say so and leave it as it is.
            errors.WriteLine($"ParkingJam: {e.Message}");
            return (null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file of the data folder the game cannot open (a folder standing in its place, say).
            errors.WriteLine($"ParkingJam: cannot use the data folder {dataFolder}: {e.Message}");
            return (null, null);
        }
        try
        {
            runtime = new GameRuntime(services.Services) { Screen = new ScreenSize(options.Width, options.Height) };
            HouseAdSetup.Attach(runtime);
            // The autoplay hands over to the levels at once, as the tool's does.
            var startScene = options.Autoplay ? GameScenes.Gameplay : options.StartScene;
            GameScenes.Open(runtime, start: new GameStart(startScene, options.SplashSeconds));
            runtime.Frames.RunFrame(0);
            AwaitFirstPictures(runtime, heard);
            return (services, runtime);
        }
        catch
        {
            services.Dispose();
            throw;
        }
    }
}
