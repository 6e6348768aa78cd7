using System.Diagnostics;
using System.Numerics;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.Looks;
using Raylib_cs;

namespace ParkingJam.Bench;

/// <summary>
/// The frame time of the game in the window on the biggest boss level (the real gameplay scene, past its start
/// screen): the engine's frame, the 3D scene and the user interface, next to a bare raylib loop that draws the same
/// triangles merged into one raylib mesh per texture with raylib's own material (see <see cref="BareScene"/>) and no
/// engine, and
/// next to a rougher stand-in of raylib's primitives (see <see cref="CubeStandIn"/>). Also the engine's frame alone with
/// and without drawing between frames, and what a drawn frame allocates. Needs a display: run it under xvfb-run
/// (big enough for the window). Arguments: the window size, 540x960 unless given as WxH; "low" for the graphics
/// choice Low (no shadows, half the particles, a window without multisampling), the full quality level otherwise.
/// </summary>
public sealed class RenderBenchmarks : IBenchmarkSuite
{
    public string Name => "render";

    private const int Frames = 400, Warmup = 60;

    public void Run(string[] args)
    {
        var (width, height) = args.Length > 0 && Size.Parse(args[0]) is { } size ? size : (540, 960);
        var low = args.Contains("low");
        // The window is made as the game makes it for the choice: multisampled only at the full quality level.
        var host = BiggestBossLevel.Open(width, height, quality: low ? RenderQuality.Cheap : RenderQuality.Full);
        var runtime = host.Runtime;

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(low ? 0 : ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "render benchmark");
        Console.WriteLine($"quality {(low ? "Low" : "full")}: the window's framebuffer has {RenderQuality.FramebufferSamples()} samples a pixel");
        try
        {
            var log = new NullDiagnosticLog();
            using var textures = new TextureLibrary(log);
            using var scene = new SceneRenderer(textures, new CameraShake());
            using var ui = new UiRenderer(log);

            void Draw()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(SceneRenderer.Backdrop);
                scene.Draw(runtime);
                ui.Draw(runtime);
                Raylib.EndDrawing();
            }

            void Ours()
            {
                host.Step();
                Draw();
            }

            // The bare loop draws what this first frame sent.
            scene.Sent = new List<SentPart>();
            Ours();
            using var bareScene = new BareScene(scene.Sent);
            scene.Sent = null;
            var calls = scene.LastParts;
            var uiItems = runtime.Ui.DrawList().Count;
            var camera = scene.LastCamera!.Value;
            using var standIn = new CubeStandIn(runtime, textures);

            void Bare(Action draw3D)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(SceneRenderer.Backdrop);
                Raylib.BeginMode3D(camera);
                draw3D();
                Raylib.EndMode3D();
                for (var i = 0; i < uiItems; i++)
                {
                    Raylib.DrawRectangleRounded(new Rectangle(20 + i % 4 * 120, 20 + i / 4 * 60, 100, 48), 0.5f, 12, Color.Orange);
                    Raylib.DrawText("1,250", 30 + i % 4 * 120, 30 + i / 4 * 60, 24, Color.White);
                }
                Raylib.EndDrawing();
            }

            Console.WriteLine($"{BiggestBossLevel.Find(ContentPaths.RequireLevels())} at {width}x{height}: {calls} 3D parts in " +
                              $"{scene.LastDrawCalls} draw calls, {uiItems} UI items; bare loop: {bareScene.Parts} parts merged into {bareScene.Meshes} meshes, {bareScene.Triangles} triangles; " +
                              $"stand-in: {standIn.Primitives} primitives");

            for (var i = 0; i < Warmup; i++) Ours();
            // Frame by frame: a steady frame allocates nothing, and a buffer that grows once (more parts in view
            // than ever before) shows as the one frame it is, not as a share of every frame.
            var bytes = new long[Frames];
            for (var i = 0; i < Frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Ours();
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            var allocating = bytes.Count(b => b > 0);
            Console.WriteLine($"allocated per drawn frame (engine frame and drawing): median {bytes.Order().ElementAt(Frames / 2)} bytes, " +
                              $"mean {bytes.Average():F0}; {allocating} of {Frames} frames allocated, the most {bytes.Max()} bytes");

            // The engine's frame alone, with nothing drawn between frames and with a drawn frame between each.
            var headless = Harness.Measure("engine frame, nothing drawn between", () => host.Step(), Frames, Warmup);
            var between = new List<double>();
            for (var i = 0; i < Frames; i++)
            {
                Draw();
                var start = Stopwatch.GetTimestamp();
                host.Step();
                between.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
            between.Sort();
            Console.WriteLine($"engine frame, a drawn frame between: median {between[between.Count / 2]:F2} us (headless {headless.MedianMicroseconds:F2} us)");

            // Where the time goes: presenting an empty frame, then each half of ours and of the bare loop.
            Frame("empty frame (clear and present)", () => { });
            Frame("ours, 3D scene only", () => scene.Draw(runtime));
            Frame("ours, user interface only", () => ui.Draw(runtime));
            Frame("bare, 3D only", () =>
            {
                Raylib.BeginMode3D(camera);
                bareScene.Draw();
                Raylib.EndMode3D();
            });

            // Taken in turns, so both see the same machine: other work on it slows a software renderer a lot.
            var (cubes, oursToo) = Interleaved(() => Bare(standIn.Draw), Ours);
            Console.WriteLine($"against the stand-in (a cube per car): {oursToo / cubes:F2} (ours {oursToo:F0} us vs {cubes:F0} us)");
            var (bare, ours) = Interleaved(() => Bare(bareScene.Draw), Ours);
            Console.WriteLine($"ratio {ours / bare:F2} (ours {ours:F0} us vs bare {bare:F0} us)");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Medians (microseconds) of two frame loops run in alternating rounds.</summary>
    private static (double A, double B) Interleaved(Action a, Action b)
    {
        // Short rounds, many of them: the machine's load changes less within a round.
        const int rounds = 40, perRound = Frames / rounds;
        var sa = new List<double>();
        var sb = new List<double>();
        for (var i = 0; i < Warmup; i++) { a(); b(); }
        for (var r = 0; r < rounds; r++)
        {
            Time(a, sa);
            Time(b, sb);
        }
        return (Median(sa), Median(sb));

        static void Time(Action frame, List<double> samples)
        {
            for (var i = 0; i < perRound; i++)
            {
                var start = Stopwatch.GetTimestamp();
                frame();
                samples.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
        }

        static double Median(List<double> s)
        {
            s.Sort();
            return s[s.Count / 2];
        }
    }

    private static void Frame(string name, Action draw) => Harness.Measure(name, () =>
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.Backdrop);
        draw();
        Raylib.EndDrawing();
    }, Frames, Warmup);
}
