using ParkingJam.Desktop.Ads;
using ParkingJam.Desktop.Audio;
using ParkingJam.Desktop.CommandLine;
using ParkingJam.Desktop.Pictures;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Desktop.Hosting;

/// <summary>The program's start-up: services, runtime, scenes, window, and the loop.</summary>
public static class DesktopProgram
{
    public static int Run(DesktopOptions options)
    {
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
        // Raylib writes some files of its own (its F12 capture) into the working folder: keep them with the game's data.
        if (options.ScreenshotPath is { } shot)
        {
            if (ScreenshotTarget.Prepare(shot) is { } cannot)
            {
                Console.Error.WriteLine($"ParkingJam: {cannot}");
                return 1;
            }
            options = options with { ScreenshotPath = Path.GetFullPath(shot) };
        }
        Environment.CurrentDirectory = dataFolder;

        var shake = new CameraShake();
        GameRuntime? runtime = null;
        DesktopServices services;
        try
        {
            services = new DesktopServices(options, dataFolder, new DesktopVibration(shake, () => runtime?.Clock.UnscaledTime ?? 0));
        }
        catch (DataFolderException e)
        {
            // A store file the game cannot use, or another game on the same folder: say so and leave it as it is.
            Console.Error.WriteLine($"ParkingJam: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file of the data folder the game cannot open (the log, say, when a folder stands in its place).
            Console.Error.WriteLine($"ParkingJam: cannot use the data folder {dataFolder}: {e.Message}");
            return 1;
        }
        using var ownedServices = services;
        runtime = new GameRuntime(services.Services);
        HouseAdSetup.Attach(runtime);
        // The autoplay hands over to the levels at once, as the tool's does.
        var startScene = options.Autoplay ? GameScenes.Gameplay : options.StartScene;
        GameScenes.Open(runtime, start: new GameStart(startScene, options.SplashSeconds));

        RaylibLog.RouteTo(services.Log);
        using var window = new GameWindow(options);
        using var audio = new AudioBackend(services.Log);
        using var textures = new TextureLibrary(services.Log);
        using var scene = new SceneRenderer(textures, shake);
        using var ui = new UiRenderer(services.Log);
        using var houseAds = HouseAdOverlay.For(runtime);
        var loop = new DesktopLoop(runtime, window, scene, ui, houseAds, audio, options, dataFolder, services.Log);
        return options.Autoplay ? loop.RunAutoplay(options.AutoplayLevels, Console.Out) : loop.Run();
    }
}
