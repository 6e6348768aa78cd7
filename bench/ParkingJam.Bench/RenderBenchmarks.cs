using System.Numerics;
using ParkingJam.Desktop.Demo;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Looks;
using Raylib_cs;
using Camera = ParkingJam.Engine.Input.Camera;
using Material = ParkingJam.Engine.Media.Material;

namespace ParkingJam.Bench;

/// <summary>
/// The frame time of the game's renderer at 540 × 960 with the largest level's worth of objects (45 cars, 30 road
/// pieces, 20 props, 6 people, the in-game screen), next to a bare raylib loop that draws the same things with
/// raylib's own primitives (see <see cref="BareScene"/>) and no engine. Needs a display: run it under xvfb-run.
/// </summary>
public sealed class RenderBenchmarks : IBenchmarkSuite
{
    public string Name => "render";

    private const int Frames = 400, Warmup = 40;

    public void Run()
    {
        var log = new NullDiagnosticLog();
        var runtime = new GameRuntime(FakeServices.Create(log: log, networkReachable: false)) { Screen = new ScreenSize(540, 960) };
        runtime.Scenes.Register("Largest", BuildLargestLevel);
        runtime.Scenes.Load(0);

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "render benchmark");
        try
        {
            using var textures = new TextureLibrary(log);
            using var scene = new SceneRenderer(textures, new CameraShake());
            using var ui = new UiRenderer(log);
            runtime.Frames.RunFrame(1 / 60f);

            void Ours()
            {
                runtime.Frames.RunFrame(1 / 60f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(SceneRenderer.Backdrop);
                scene.Draw(runtime);
                ui.Draw(runtime);
                Raylib.EndDrawing();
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

            Console.WriteLine($"scene: {calls} 3D parts in {scene.LastDrawCalls} draw calls, {uiItems} UI items; bare loop: {bareScene.Primitives} primitives");
            // Taken in turns, so both see the same machine: other work on it slows a software renderer a lot.
            var (bare, ours) = Interleaved(Bare, Ours);
            Console.WriteLine($"bare raylib loop, same primitives (frame): median {bare:F0} us");
            Console.WriteLine($"game renderer with engine frame (frame): median {ours:F0} us");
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
            Console.WriteLine($"ratio ours / bare (median): {ours / bare:F2} (goal: at most 1.5)");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Medians (microseconds) of two frame loops run in alternating rounds.</summary>
    private static (double A, double B) Interleaved(Action a, Action b)
    {
        const int rounds = 10, perRound = Frames / rounds;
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
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                frame();
                samples.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds);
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


    /// <summary>The big lot (11 × 14 cells) packed like the largest levels.</summary>
    private static void BuildLargestLevel(SceneInstance scene)
    {
        const float cell = 2.5f, halfX = 11 * cell / 2, halfZ = 14 * cell / 2;
        var skin = Skins.City;
        var floor = new Material("FloorMaterial") { MainTexture = skin.FloorTexture };
        var road = new Material("RoadPatchMaterial") { MainTexture = skin.RoadTexture };
        var land = new Material("Land") { MainTexture = skin.SurroundTexture };

        Ground(scene, "Land", Vector3.Zero, new Vector2(240, 240), GroundPattern.Grass, land, 0);
        Ground(scene, "Floor", Vector3.Zero, new Vector2(2 * halfX, 2 * halfZ), GroundPattern.LotFloor, floor, 0);
        for (var i = 0; i < 30; i++)
        {
            // Ten pieces down each side, ten across the top.
            var side = i / 10;
            var k = i % 10 - 4.5f;
            var at = side switch
            {
                0 => new Vector3(-halfX - 3, 0, k * 3.6f),
                1 => new Vector3(halfX + 3, 0, k * 3.6f),
                _ => new Vector3(k * 2.9f, 0, halfZ + 3),
            };
            Ground(scene, $"Road{i}", at, new Vector2(4.5f, side < 2 ? 3.6f : 2.9f), GroundPattern.Road, road, side < 2 ? 0 : 90);
        }

        var models = Enum.GetValues<CarModel>().Where(m => CarShapes.CellsLong(m) == 2).ToArray();
        var cars = 0;
        for (var row = 0; row < 7 && cars < 45; row++)
        for (var col = 0; col < 11 && cars < 45; col++)
        {
            if ((row * 11 + col) % 12 == 5) continue;
            var o = scene.Create($"Car{cars}");
            o.Placement.Position = new Vector3(-halfX + (col + 0.5f) * cell, 0, -halfZ + (row * 2 + 1) * cell);
            var model = models[cars % models.Length];
            o.Add(new Look { Model = new CarLook(model, CarColors.DefaultFor(model, cars)) });
            cars++;
        }

        var props = new[] { PropLook.Cone, PropLook.Barrier, PropLook.Bin, new PropLook(PropKind.Tree), new PropLook(PropKind.Bench), new PropLook(PropKind.Lamp), new PropLook(PropKind.Bush) };
        for (var i = 0; i < 20; i++)
        {
            var o = scene.Create($"Prop{i}");
            o.Placement.Position = i < 10 ? new Vector3(-halfX + (i + 0.5f) * cell, 0, halfZ - 0.5f * cell) : new Vector3(-halfX - 8, 0, -halfZ + (i - 10) * 3.5f);
            o.Add(new Look { Model = props[i % props.Length] });
        }

        for (var i = 0; i < 6; i++)
        {
            var o = scene.Create($"Person{i}");
            var x = halfX + 5.5f;
            o.Add(new Look { Model = i == 0 ? FigureLook.Officer : new FigureLook(FigureKind.Pedestrian, CarColors.Cycle[i]) });
            o.Add(new DemoWalker { From = new Vector3(x, 0, -15 + i * 5), To = new Vector3(x, 0, -10 + i * 5), Speed = 1.5f });
        }

        var cam = scene.Create("BigCamera");
        cam.Placement.Position = new Vector3(0, 62, -36);
        cam.Placement.LookAt(new Vector3(0, 0, 0.5f));
        cam.Add(new Camera { FieldOfView = 46f });
        DemoTopBar.Build(scene);
    }

    private static void Ground(SceneInstance scene, string name, Vector3 at, Vector2 size, GroundPattern pattern, Material material, float yaw)
    {
        var o = scene.Create(name);
        o.Placement.Position = at;
        o.Placement.LocalAngles = new Vector3(0, yaw, 0);
        o.Add(new Look { Model = new GroundLook(size, pattern), Material = material });
    }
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
