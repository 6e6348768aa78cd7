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
/// parts with raylib's own primitives (see <see cref="BareScene"/>) and no engine. Also the engine's frame alone with
/// and without drawing between frames, and what a drawn frame allocates. Needs a display: run it under xvfb-run
/// (big enough for the window). Arguments: the window size, 540x960 unless given as WxH.
/// </summary>
public sealed class RenderBenchmarks : IBenchmarkSuite
{
    public string Name => "render";

    private const int Frames = 400, Warmup = 60;

    public void Run(string[] args)
    {
        var (width, height) = args.Length > 0 && Size.Parse(args[0]) is { } size ? size : (540, 960);
        // At the full quality level (shadows and anti-aliasing), as the bare loop draws its shadows with anti-aliasing.
        var host = BiggestBossLevel.Open(width, height, quality: RenderQuality.Full);
        var runtime = host.Runtime;

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "render benchmark");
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

            Ours();
            var calls = scene.LastParts;
            var uiItems = runtime.Ui.DrawList().Count;
            var camera = scene.LastCamera!.Value;
            using var bareScene = new BareScene(runtime, textures);

            void Bare()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(SceneRenderer.Backdrop);
                Raylib.BeginMode3D(camera);
                bareScene.Draw();
                Raylib.EndMode3D();
                for (var i = 0; i < uiItems; i++)
                {
                    Raylib.DrawRectangleRounded(new Rectangle(20 + i % 4 * 120, 20 + i / 4 * 60, 100, 48), 0.5f, 12, Color.Orange);
                    Raylib.DrawText("1,250", 30 + i % 4 * 120, 30 + i / 4 * 60, 24, Color.White);
                }
                Raylib.EndDrawing();
            }

            Console.WriteLine($"{BiggestBossLevel.Find(ContentPaths.RequireLevels())} at {width}x{height}: {calls} 3D parts in " +
                              $"{scene.LastDrawCalls} draw calls, {uiItems} UI items; bare loop: {bareScene.Primitives} primitives");

            for (var i = 0; i < Warmup; i++) Ours();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++) Ours();
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;
            Console.WriteLine($"allocated per drawn frame (engine frame and drawing): {perFrame:F0} bytes");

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
            var (bare, ours) = Interleaved(Bare, Ours);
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

/// <summary>
/// The benchmark's yardstick: the same scene drawn the plain raylib way, one raylib primitive per part, in the same
/// places and sizes: a cube per car, a textured plane per ground piece (same textures), a cylinder per prop and per
/// body part of a person, a translucent plane per shadow. Built once; drawing it walks nothing of the engine.
/// </summary>
public sealed class BareScene : IDisposable
{
    private readonly List<Action> _draws = new();
    private readonly Model _plane;

    public BareScene(GameRuntime runtime, TextureLibrary textures)
    {
        _plane = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(1, 1, 1, 1));
        var shadow = new Color(0, 0, 0, 110);
        foreach (var o in runtime.Scenes.Active!.AllObjects())
        {
            if (!o.IsLive || o.Get<Look>() is not { } look) continue;
            var p = RaylibSpace.Flip(o.Placement.Position);
            var across = MathF.Abs(o.Placement.Forward.X) > 0.7f;
            switch (look.Model)
            {
                case CarLook car:
                    var size = across ? new Vector3(car.Shape.Length, 1.6f, car.Shape.Width) : new Vector3(car.Shape.Width, 1.6f, car.Shape.Length);
                    var color = RaylibSpace.ToColor(car.Body);
                    _draws.Add(() => Raylib.DrawCubeV(p + new Vector3(0, 0.8f, 0), size, color));
                    _draws.Add(() => Raylib.DrawPlane(p + new Vector3(0.6f, 0.04f, -0.5f), new Vector2(size.X + 1.2f, size.Z + 1.2f), shadow));
                    break;
                case GroundLook ground:
                    var texture = textures.Get(look.Material?.MainTexture);
                    var extent = across ? new Vector3(ground.Size.Y, 1, ground.Size.X) : new Vector3(ground.Size.X, 1, ground.Size.Y);
                    _draws.Add(() =>
                    {
                        unsafe { _plane.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = texture; }
                        Raylib.DrawModelEx(_plane, p, Vector3.UnitY, 0, extent, Color.White);
                    });
                    break;
                case PropLook prop:
                    var c = RaylibSpace.ToColor(prop.MainColor);
                    _draws.Add(() => Raylib.DrawCylinder(p, 0.4f, 0.5f, 1.4f, 8, c));
                    _draws.Add(() => Raylib.DrawPlane(p + new Vector3(0.5f, 0.04f, -0.4f), new Vector2(1.6f, 1.6f), shadow));
                    break;
                case VehicleLook or GarageLook or PadLook:
                    var box = look.Model switch
                    {
                        VehicleLook v => new Vector3(v.Footprint.X, 2.5f, v.Footprint.Y),
                        GarageLook g => g.Size,
                        PadLook pad => new Vector3(pad.Radius * 2, 0.1f, pad.Radius * 2),
                        _ => Vector3.One,
                    };
                    _draws.Add(() => Raylib.DrawCubeV(p + new Vector3(0, box.Y / 2, 0), box, Color.Gray));
                    break;
                case FigureLook figure:
                    var shirt = RaylibSpace.ToColor(figure.Shirt);
                    _draws.Add(() => Raylib.DrawCylinder(p + new Vector3(0, 1.1f, 0), 0.3f, 0.3f, 1.2f, 8, shirt));
                    _draws.Add(() => Raylib.DrawCylinder(p + new Vector3(-0.15f, 0, 0), 0.08f, 0.08f, 1.1f, 6, shirt));
                    _draws.Add(() => Raylib.DrawCylinder(p + new Vector3(0.15f, 0, 0), 0.08f, 0.08f, 1.1f, 6, shirt));
                    _draws.Add(() => Raylib.DrawPlane(p + new Vector3(0.4f, 0.04f, -0.3f), new Vector2(1, 1), shadow));
                    break;
            }
        }
    }

    public int Primitives => _draws.Count;

    public void Draw()
    {
        foreach (var draw in _draws) draw();
    }

    public void Dispose()
    {
        unsafe { _plane.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D(); }
        Raylib.UnloadModel(_plane);
    }
}
