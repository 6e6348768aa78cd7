using ParkingJam.Autoplay;
using ParkingJam.Desktop.Ads;
using ParkingJam.Desktop.Audio;
using ParkingJam.Desktop.CommandLine;
using ParkingJam.Desktop.Input;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using Raylib_cs;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// One desktop frame: window state and pointer into the runtime, the engine's frame, the sounds it asked for,
/// then the drawing (3D scene, user interface) and, when due, the screenshot.
/// </summary>
public sealed class DesktopLoop(
    GameRuntime runtime,
    GameWindow window,
    SceneRenderer scene,
    UiRenderer ui,
    HouseAdOverlay houseAds,
    AudioBackend audio,
    DesktopOptions options,
    string dataFolder,
    IDiagnosticLog log) : IDisposable
{
    private readonly BackgroundWatch _background = new();
    private readonly DesktopPointer _pointer = new();
    private readonly FramePacer _pacer = new(options.MaxFps);
    private readonly InterfaceChanges _interface = new(scene.Shake, ui.DrawnReach);
    private readonly ChangedBoxes _pieces = new();
    private readonly FramePainter _painter = new(runtime, scene, ui, houseAds);
    // True once the window holds a whole frame that later ones may draw pieces over.
    private bool _holdsFrame;
    private Action<bool, System.Numerics.Vector2>? _takePointer;
    private int _frames;
    private int _raylibShots;

    /// <summary>Runs until the window closes or the frame limit is reached; returns the exit code.</summary>
    public int Run()
    {
        var limit = options.FrameLimit;
        var saved = true;
        while (!window.ShouldClose && !runtime.QuitRequested)
        {
            var last = limit is { } n && _frames + 1 >= n;
            saved = Frame(last && options.ScreenshotPath is not null);
            _frames++;
            if (last) break;
        }
        return saved ? 0 : 1;
    }

    private bool Frame(bool captureNow)
    {
        var screenshotKey = ReadWindow();
        _pointer.Report(runtime.Screen.Height, _takePointer ??= TakePointer);
        if (!houseAds.Covers) runtime.Pointer.FeedWheel(window.Wheel);
        // A stall (a dragged window, a slow disk) plays as a tenth of a second at most.
        var real = Math.Clamp(_pacer.BeginFrame(), 0f, 0.1f);
        RunEngine(options.FixedFrameSeconds ?? real);
        _pieces.Clear(runtime.Screen.Width, runtime.Screen.Height);
        var whole = _interface.Whole(runtime, houseAds.StillState(), houseAds.Covers, _pieces);
        scene.Prepare(runtime);
        // Where only some boxes changed (cars driving, a pulsing button), those are redrawn over a copy of the last frame.
        whole |= scene.Changes.Everything || !_holdsFrame;
        if (!whole)
        {
            _pieces.AddRange(scene.Changes.Areas);
            _pieces.Merge();
            whole = _pieces.TooMany;
        }
        // A still screen is drawn again once a second all the same, in case the window lost what it showed.
        if (!whole && _pieces.Count == 0 && !captureNow && !screenshotKey && runtime.Clock.UnscaledTime - _drawnAt < 1)
        {
            _pacer.AfterRest();
            return true;
        }
        var saved = Draw(captureNow, screenshotKey, whole || _pieces.Count == 0 ? null : _pieces.Boxes);
        _pacer.AfterPresent();
        return saved;
    }

    /// <summary>
    /// The game plays its jam levels itself in the window: the autoplay's hands press and swipe through the same
    /// pointer path as the mouse (house ads first, then the game), and every frame it steps is drawn. Writes a line per
    /// level and the tally; returns 0 when every level was won.
    /// </summary>
    public int RunAutoplay((int From, int To)? levels, TextWriter output)
    {
        var host = new HeadlessHost(runtime, options.FixedFrameSeconds ?? 1f / 60f, _takePointer ??= TakePointer, AutoplayFrame);
        try
        {
            var summary = AutoplaySession.Play(host, [LevelMode.Jam], levels, output);
            return summary.AllWell ? 0 : 1;
        }
        catch (WindowClosedException)
        {
            output.WriteLine("autoplay: stopped, the window was closed");
            return 1;
        }
    }

    private void AutoplayFrame(float seconds)
    {
        if (window.ShouldClose || runtime.QuitRequested) throw new WindowClosedException();
        var screenshotKey = ReadWindow();
        // The autoplay has the pointer; the mouse's presses meanwhile are dropped.
        _pointer.Drop();
        // Paced as the window's own frames are, so a watcher sees and hears the play at its pace.
        _pacer.BeginFrame();
        RunEngine(seconds);
        scene.Prepare(runtime);
        Draw(captureNow: false, screenshotKey, pieces: null);
        _pacer.AfterPresent();
        _frames++;
    }

    private sealed class WindowClosedException : Exception;

    /// <summary>Keys, window size and state, and the banner's band; true when F12 asked for a screenshot.</summary>
    private bool ReadWindow()
    {
        var screenshotKey = false;
        // Keys from the window's queue, so a quick press between two frames is not lost.
        for (var key = window.NextKeyPressed(); key != KeyboardKey.Null; key = window.NextKeyPressed())
        {
            // A full-screen ad covers the game: Escape must not reach the screens behind it.
            if (key == KeyboardKey.Escape) { if (!houseAds.Covers) runtime.Back.Press(); }
            else if (key == KeyboardKey.F11) window.ToggleFullscreen();
            else if (key == KeyboardKey.F12) screenshotKey = true;
            else if (!houseAds.Covers && NavKeyOf(key) is { } nav) runtime.Keys.Press(nav);
        }
        // Where F12 is kept from raylib it never reaches the queue above.
        if (KeyEvents.TakeScreenshotPress()) screenshotKey = true;

        runtime.Screen = new ScreenSize(Math.Max(1, window.Width), Math.Max(1, window.Height));
        if (_background.Update(window.Minimized, window.Focused)) runtime.SetInBackground(_background.InBackground);
        var (bottom, top) = houseAds.Bands(runtime.Screen);
        runtime.Ui.ReserveBands(bottom, top);
        return screenshotKey;
    }

    /// <summary>Arrows move the focus, Tab and Shift+Tab step through the controls, Enter or Space presses.</summary>
    private static Engine.Input.NavKey? NavKeyOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Up => Engine.Input.NavKey.Up,
        KeyboardKey.Down => Engine.Input.NavKey.Down,
        KeyboardKey.Left => Engine.Input.NavKey.Left,
        KeyboardKey.Right => Engine.Input.NavKey.Right,
        KeyboardKey.Tab => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)
            ? Engine.Input.NavKey.Previous
            : Engine.Input.NavKey.Next,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => Engine.Input.NavKey.Press,
        _ => null,
    };

    private double _drawnAt;

    /// <summary>The engine's frame and the sounds it asked for.</summary>
    private void RunEngine(float dt)
    {
        runtime.Frames.RunFrame(dt);
        audio.Update(runtime);
    }

    /// <summary>The drawing of the prepared scene, the whole window or only <paramref name="pieces"/> of it over the
    /// last frame, and any screenshot; false when a screenshot failed.</summary>
    private bool Draw(bool captureNow, bool screenshotKey, IReadOnlyList<PixelBox>? pieces)
    {
        _drawnAt = runtime.Clock.UnscaledTime;
        _painter.Draw(pieces, scene.Changes.Areas);
        var ok = true;
        if (captureNow) ok = Save(options.ScreenshotPath!);
        if (screenshotKey) Save(Path.Combine(dataFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
        (runtime.Services.Capture as WindowCapture)?.AfterDrawing();
        _painter.End(pieces);
        _holdsFrame = _painter.InPieces;
        if (_frames == 0) log.Write($"first frame drawn at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
        NoteAllocations();
        if (screenshotKey && !KeyEvents.Installed) DropRaylibCopy();
        return ok;
    }

    /// <summary>A full-screen house ad has the pointer to itself while it is up; otherwise the game takes it.</summary>
    private void TakePointer(bool held, System.Numerics.Vector2 position)
    {
        if (!houseAds.TakePointer(held, position, runtime.Screen)) runtime.Pointer.Feed(held, position);
    }

    private const int AllocationWindow = 600;
    private long _allocatedBefore;

    /// <summary>Every 600 frames, what a frame allocated on average (the diagnostic log, with --log).</summary>
    private void NoteAllocations()
    {
        if ((_frames + 1) % AllocationWindow != 0) return;
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (_allocatedBefore > 0) log.Write($"allocated {(now - _allocatedBefore) / AllocationWindow} bytes a frame over the last {AllocationWindow} frames");
        _allocatedBefore = now;
    }

    /// <summary>
    /// Where F12 cannot be kept from raylib, it saves its own "screenshotNNN.png" into the working folder (the data
    /// folder, see DesktopProgram); ours, with the time in its name, is the one kept.
    /// </summary>
    private void DropRaylibCopy()
    {
        var copy = Path.Combine(Environment.CurrentDirectory, $"screenshot{_raylibShots++:000}.png");
        try
        {
            if (File.Exists(copy) && File.GetLastWriteTimeUtc(copy) > DateTime.UtcNow.AddSeconds(-5)) File.Delete(copy);
        }
        catch (IOException)
        {
            // A copy that cannot be removed does no harm.
        }
    }

    private bool Save(string path)
    {
        var ok = GameWindow.SaveImage(path);
        if (!ok) Console.Error.WriteLine($"ParkingJam: could not save the screenshot to {path}");
        log.Write(ok ? $"screenshot saved: {path}" : $"screenshot failed: {path}");
        return ok;
    }

    public void Dispose() => _painter.Dispose();
}
