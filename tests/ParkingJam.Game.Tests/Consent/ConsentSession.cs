using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Game.Tests.Consent;

/// <summary>A start of the game at its first scene, as a player meets it, on a store and a packaged folder of the test's choosing.</summary>
public sealed class ConsentSession
{
    private ConsentSession(HeadlessHost host, IProgressStore store, MemoryDiagnosticLog log, RecordingLinkOpener links)
    {
        Host = host;
        Store = store;
        Log = log;
        Links = links;
    }

    public HeadlessHost Host { get; }
    public IProgressStore Store { get; }
    public MemoryDiagnosticLog Log { get; }
    public RecordingLinkOpener Links { get; }
    public GameRuntime Runtime => Host.Runtime;

    public AdsConsentFirstController Controller => Runtime.Scenes.Active!.Find<AdsConsentFirstController>()!;
    public SceneObject Unticked => Controller.consentad_untickpanel!;
    public SceneObject Ticked => Controller.consenttad_tickpanel!;
    public SceneObject Splash => Controller.UserSplash!;

    private static ConsentSession? _current;

    /// <summary>
    /// Opens the first scene. Pictures come from <paramref name="packaged"/> through the real downloader unless
    /// <paramref name="web"/> stands in for it; the ad manager is there with ads on.
    /// </summary>
    public static ConsentSession Start(IProgressStore? store = null, string? packaged = null, string? gameId = null, bool network = true,
        IWebDownloader? web = null, bool ads = true, string platform = "Linux")
    {
        _current?.End();
        store ??= new MemoryProgressStore();
        var log = new MemoryDiagnosticLog();
        var setup = ads ? AdSetup.Create() : null;
        var platformInfo = new FakePlatformInfo { PlatformId = platform, IsDeveloperRun = true, PackagedFilesFolder = packaged ?? "no-such-folder" };
        log.Enabled = true;
        var services = FakeServices.Create(store, log, network, web: web ?? new SettledDownloader(), ads: setup?.Sdk,
            attribution: setup?.Attribution, platform: platformInfo);
        var host = new HeadlessHost(services);
        setup?.Sdk.Attach(host.Runtime);
        GameScenes.Open(host.Runtime, ContentPaths.RequireLevels(), new GameStart(GameId: gameId));
        host.Step(2);
        return _current = new ConsentSession(host, store, log, (RecordingLinkOpener)services.Links);
    }

    /// <summary>Leaves the game: every object goes, the ad manager with it.</summary>
    public void End()
    {
        foreach (var root in Runtime.Scenes.Active?.Roots.ToArray() ?? []) root.Destroy();
    }

    public bool Click(string name, SceneObject within) =>
        Host.ClickUi(within.FindDescendant(name) ?? throw new InvalidOperationException($"no '{name}'"));

    /// <summary>The packaged picture an image shows, or none while it shows the scene's own.</summary>
    public static TextureSprite? PictureOf(SceneObject o) => o.Require<UiImage>() is { Enabled: true, Picture: { } p } ? p : null;

    public static bool ShowsOwnPicture(SceneObject o) => PictureOf(o) is null && o.FindChild("ScenePicture")!.IsLive == o.IsLive;

    public bool WaitForPictures(SceneObject o) => Host.RunUntil(() => PictureOf(o) is not null, 5f);

    public int ConsentAd => Store.GetInt(PrefKeys.ConsentAd);
}

/// <summary>
/// The real downloader, answered before the call returns and noting what it was asked for: a headless frame takes
/// no time, so a file read left to the thread pool would land after a number of frames no test can rely on.
/// </summary>
public sealed class SettledDownloader : IWebDownloader, IDisposable
{
    private readonly HttpWebDownloader _inner = new();
    private readonly List<string> _requests = [];

    public IReadOnlyList<string> Requests => _requests;

    public Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default)
    {
        _requests.Add(url);
        return Task.FromResult(_inner.GetAsync(url, timeout, cancel).GetAwaiter().GetResult());
    }

    public void Dispose() => _inner.Dispose();
}

/// <summary>A temporary packaged-files folder holding the game's pictures under a folder name of the test's choosing.</summary>
public sealed class PackagedFolder : IDisposable
{
    public PackagedFolder(string gameId = ConsentValues.GameId, params string[] leaveOut)
    {
        Root = Directory.CreateTempSubdirectory("packaged-").FullName;
        foreach (var file in Pictures.Except(leaveOut))
            File.Copy(Path.Combine(Source, PackagedPicture.NameOf(ConsentValues.GameId, file)), Path.Combine(Root, PackagedPicture.NameOf(gameId, file)));
    }

    public static readonly string[] Pictures =
        [AdsConsentFirstController.SplashFile, AdsConsentFirstController.Consent1File, AdsConsentFirstController.Consent2File];

    public string Root { get; }

    public void Write(string relative, byte[] bytes) => File.WriteAllBytes(Path.Combine(Root, relative), bytes);

    /// <summary>The checkout's committed pictures.</summary>
    private static string Source
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "packaged");
                if (Directory.Exists(candidate)) return candidate;
            }
            throw new DirectoryNotFoundException("no content/packaged folder above the tests");
        }
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
