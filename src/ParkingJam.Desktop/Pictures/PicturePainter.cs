using ParkingJam.Desktop.Hosting;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;
using Raylib_cs;

namespace ParkingJam.Desktop.Pictures;

/// <summary>
/// Paints the first scene's packaged pictures with the game's own renderers: the splash is a jammed jam level with
/// the title over it; the two consent cards are the scene's own cards with that lot in their header; the icon is the
/// first level's cars.
/// </summary>
public static class PicturePainter
{
    /// <summary>A crowded lot from the middle of the jam levels.</summary>
    public const int SplashLevel = 42;

    /// <summary>The first jam level: four cars in a knot, few enough to read at an icon's size.</summary>
    public const int IconLevel = 0;

    public static int Run(string folder, IDiagnosticLog log)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ParkingJam: cannot write pictures into {folder}: {e.Message}");
            return 1;
        }
        RaylibLog.RouteTo(log);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "pictures");
        try
        {
            using var textures = new TextureLibrary(log);
            using var scene = new SceneRenderer(textures, new CameraShake());
            using var ui = new UiRenderer(log);
            var lot = PaintSplash(scene, ui, folder);
            PaintConsent(scene, ui, folder, lot);
            PaintIcon(scene, ui, folder);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Writes the splash and returns the bare lot (no title) for the consent cards' header.</summary>
    private static RuntimeTexture PaintSplash(SceneRenderer scene, UiRenderer ui, string folder)
    {
        var host = BareLot(SplashLevel);
        var lot = Render(host.Runtime, scene, ui);

        var canvas = UiKit.Canvas(host.Runtime.Scenes.Active!, "Title", 10);
        ConsentArt.PaintTitle(canvas);
        host.Step();
        var splash = Render(host.Runtime, scene, ui);
        Save(splash, Path.Combine(folder, PackagedPicture.NameOf(ConsentValues.GameId, AdsConsentFirstController.SplashFile)));
        return lot.ToTexture();
    }

    private static void PaintIcon(SceneRenderer scene, UiRenderer ui, string folder)
    {
        var host = BareLot(IconLevel);
        var lot = Render(host.Runtime, scene, ui);
        var camera = Camera.Main(host.Runtime)!;
        // Screen points are bottom-up, on the supersampled screen; the picture is top-down, at the shot's size.
        var cars = host.Runtime.Scenes.Active!.FindAll<Zorvan_Car>()
            .Select(c => camera.WorldToScreen(c.Placement.Position))
            .Select(p => new System.Numerics.Vector2(p.X / Supersample, Shot.Height - p.Y / Supersample))
            .ToList();
        var min = cars.Aggregate(System.Numerics.Vector2.Min);
        var max = cars.Aggregate(System.Numerics.Vector2.Max);
        var centre = (min + max) / 2;
        // Room around the cars' middles for the cars themselves and a little of the lot.
        var side = (int)(MathF.Max(max.X - min.X, max.Y - min.Y) * 1.9f);
        var square = lot.Crop((int)(centre.X - side / 2f), (int)(centre.Y - side / 2f), side, side);
        var icon = GameIcon.From(square);
        var path = Path.Combine(folder, GameIcon.FileName);
        icon.SavePng(path);
        Console.WriteLine($"painted {path} ({icon.Width} x {icon.Height})");
    }

    /// <summary>A jam level's lot a moment after it opened, without its controls and counters.</summary>
    private static HeadlessHost BareLot(int level)
    {
        var host = Host(store =>
        {
            store.Mode = LevelMode.Jam;
            store.SetLevelOf(LevelMode.Jam, level);
        }, new GameStart(GameScenes.Gameplay));
        host.RunFor(1.5f);
        foreach (var root in host.Runtime.Scenes.Active!.Roots)
            if (root.Get<UiCanvas>() is not null) root.Hide();
        host.Step();
        return host;
    }

    private static void PaintConsent(SceneRenderer scene, UiRenderer ui, string folder, RuntimeTexture lot)
    {
        var host = Host(_ => { }, GameStart.Player);
        host.Step(3);
        var consent = host.Runtime.Scenes.Active!.Find<AdsConsentFirstController>()!;
        var header = Crop(lot, ConsentArt.HeaderSize);
        foreach (var panel in new[] { consent.consentad_untickpanel!, consent.consenttad_tickpanel! })
        {
            panel.FindDescendant(ConsentArt.HeaderName)!.Require<UiImage>().Picture = TextureSprite.Whole(header);
        }
        Card(host, scene, ui, consent.consentad_untickpanel!, Path.Combine(folder, PackagedPicture.NameOf(ConsentValues.GameId, AdsConsentFirstController.Consent1File)));
        consent.On_tickbutton();
        Card(host, scene, ui, consent.consenttad_tickpanel!, Path.Combine(folder, PackagedPicture.NameOf(ConsentValues.GameId, AdsConsentFirstController.Consent2File)));
    }

    private static void Card(HeadlessHost host, SceneRenderer scene, UiRenderer ui, Engine.Scene.SceneObject panel, string path)
    {
        host.Step();
        var shot = Render(host.Runtime, scene, ui);
        var rect = host.Runtime.Ui.RectOf(panel);
        var card = shot.Crop((int)MathF.Round(rect.X / Supersample), (int)MathF.Round((Shot.Height - (rect.Y + rect.Height) / Supersample)),
            (int)MathF.Round(rect.Width / Supersample), (int)MathF.Round(rect.Height / Supersample));
        Save(card, path);
    }

    /// <summary>Rendered at twice the size and scaled down, for smooth edges without a multisampled target.</summary>
    private const int Supersample = 2;

    private static readonly ScreenSize Shot = new(1080, 1920);

    private static HeadlessHost Host(Action<IProgressStore> setUp, GameStart start)
    {
        var store = new MemoryProgressStore();
        setUp(store);
        var services = FakeServices.Create(store, networkReachable: false);
        var host = new HeadlessHost(services, screen: new ScreenSize(Shot.Width * Supersample, Shot.Height * Supersample));
        GameScenes.Open(host.Runtime, start: start);
        host.Step(3);
        return host;
    }

    private static Picture Render(GameRuntime runtime, SceneRenderer scene, UiRenderer ui)
    {
        var target = Raylib.LoadRenderTexture(runtime.Screen.Width, runtime.Screen.Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(SceneRenderer.Backdrop);
            scene.Draw(runtime);
            ui.Draw(runtime);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageResize(ref image, Shot.Width, Shot.Height);
            return Picture.Take(image);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>The middle of the lot, in the header's proportions.</summary>
    private static RuntimeTexture Crop(RuntimeTexture lot, System.Numerics.Vector2 size)
    {
        var height = (int)(lot.Width * size.Y / size.X);
        return Picture.Of(lot).Crop(0, (lot.Height - height) / 2, lot.Width, height).ToTexture();
    }

    private static void Save(Picture picture, string path)
    {
        picture.SaveJpeg(path);
        Console.WriteLine($"painted {path} ({picture.Width} x {picture.Height})");
    }
}
