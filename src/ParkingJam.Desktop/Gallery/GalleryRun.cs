using System.Diagnostics;
using ParkingJam.Autoplay.Gallery;
using ParkingJam.Desktop.Ads;
using ParkingJam.Desktop.Hosting;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game.Content;
using ParkingJam.Game.Scenes;
using Raylib_cs;

namespace ParkingJam.Desktop.Gallery;

/// <summary>
/// Opens every screen of the game in every state the player meets, at each window shape, saves each as a PNG and
/// writes a contact sheet (index.html) beside them. Each state runs on a fresh in-memory store, as a new player's would.
/// </summary>
public sealed class GalleryRun(string folder, SceneRenderer scene, UiRenderer ui, TextWriter output)
{
    public static readonly ScreenSize[] Shapes = [new(540, 960), new(1280, 720), new(400, 300), new(1080, 1920)];

    private const float FrameSeconds = 1f / 60f;

    /// <summary>Returns 0 when every state was reached and saved at every shape.</summary>
    public int Run()
    {
        Directory.CreateDirectory(folder);
        var levels = ContentPaths.RequireLevels();
        var clock = Stopwatch.StartNew();
        var sheet = new ContactSheet(Shapes);
        var failed = 0;
        foreach (var shape in Shapes)
        {
            if (!Resize(shape))
            {
                output.WriteLine($"gallery: the window could not be made {shape.Width}x{shape.Height} (is the screen big enough?)");
                return 1;
            }
            foreach (var state in GalleryStates.All)
            {
                var file = $"{state.Name}-{shape.Width}x{shape.Height}.png";
                var (reached, saved) = Shoot(state, shape, levels, Path.Combine(folder, file));
                sheet.Add(state, shape, file, reached && saved);
                if (reached && saved) continue;
                failed++;
                output.WriteLine($"gallery: {state.Name} at {shape.Width}x{shape.Height}: {(saved ? "not reached" : "not saved")}");
            }
        }
        File.WriteAllText(Path.Combine(folder, "index.html"), sheet.Html());
        output.WriteLine($"gallery: {GalleryStates.All.Count} screens x {Shapes.Length} shapes = {GalleryStates.All.Count * Shapes.Length} pictures " +
                         $"in {folder} ({failed} failed) in {clock.Elapsed.TotalSeconds:F0} s");
        return failed == 0 ? 0 : 1;
    }

    private static bool Resize(ScreenSize shape)
    {
        Raylib.SetWindowSize(shape.Width, shape.Height);
        // A few frames after the size reads right, so the drawing surface has followed it too.
        for (var settled = 0; settled < 3 && settled > -30;)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            settled = Raylib.GetScreenWidth() == shape.Width && Raylib.GetScreenHeight() == shape.Height ? settled + 1 : settled - 1;
        }
        return Raylib.GetScreenWidth() == shape.Width && Raylib.GetScreenHeight() == shape.Height;
    }

    private (bool Reached, bool Saved) Shoot(GalleryState state, ScreenSize shape, string levels, string file)
    {
        var store = new MemoryProgressStore();
        state.SetUp(store);
        var sdk = new HouseAdSdk();
        // A data folder of its own, for the problem report the gallery writes.
        var runtime = new GameRuntime(FakeServices.Create(store, ads: sdk, dataFolder: Path.Combine(Path.GetTempPath(), "parkingjam-gallery")))
        { Screen = shape };
        sdk.Attach(runtime);
        using var houseAds = HouseAdOverlay.For(runtime);
        // The banner's band is kept out of the game's layout every frame, as the window's loop does.
        var host = new HeadlessHost(runtime, FrameSeconds, runtime.Pointer.Feed, dt =>
        {
            var (bottom, top) = houseAds.Bands(runtime.Screen);
            runtime.Ui.ReserveBands(bottom, top);
            runtime.Frames.RunFrame(dt);
        });
        try
        {
            GameScenes.Open(runtime, levels, state.Start);
            host.Step(2);
            var reached = state.Reach(new GalleryStage(host, sdk));
            host.Step();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(SceneRenderer.Backdrop);
            scene.Draw(runtime);
            ui.Draw(runtime, scene.DrawFaces);
            houseAds.Draw(runtime.Screen);
            var saved = GameWindow.SaveImage(file);
            Raylib.EndDrawing();
            return (reached, saved);
        }
        finally
        {
            runtime.Scenes.CloseAll();
        }
    }
}
