using ParkingJam.Engine.Platform;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Game.Tests.Consent;

[Collection(GameScenesCollection.Name)]
public sealed class ConsentPictureTests
{
    [Fact]
    public void The_packaged_pictures_replace_the_scenes_own_at_their_full_size()
    {
        using var packaged = new PackagedFolder();
        var s = ConsentSession.Start(packaged: packaged.Root);
        Assert.True(s.WaitForPictures(s.Unticked));
        Assert.True(s.WaitForPictures(s.Ticked));
        Assert.True(s.WaitForPictures(s.Splash));

        var card = ConsentSession.PictureOf(s.Unticked)!;
        Assert.Equal((960, 1640), (card.Texture.Width, card.Texture.Height));
        Assert.Equal(128f, card.PixelsPerUnit);
        Assert.Equal(new System.Numerics.Vector2(0.5f), card.Pivot);
        Assert.Equal(1080, ConsentSession.PictureOf(s.Splash)!.Texture.Width);
        // The scene's own card makes way once the picture is there.
        Assert.False(s.Unticked.FindChild("ScenePicture")!.IsLive);
        Assert.DoesNotContain(s.Log.Lines, l => l.StartsWith("filenotfound"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_waits_for_the_first_screens_picture_and_no_longer(bool consentGiven)
    {
        using var packaged = new PackagedFolder();
        var store = new MemoryProgressStore();
        if (consentGiven) store.SetInt(PrefKeys.ConsentAd, 1);
        var s = ConsentSession.Start(store, packaged.Root);
        var first = consentGiven ? s.Splash : s.Unticked;

        Assert.True(s.Host.RunUntil(() => s.Controller.PicturesSettled, 5f));
        Assert.NotNull(ConsentSession.PictureOf(first));
    }

    [Fact]
    public void The_others_are_decoded_only_once_the_consent_cards_picture_is_in()
    {
        using var packaged = new PackagedFolder();
        using var web = new HeldFirstCard();
        var s = ConsentSession.Start(packaged: packaged.Root, web: web);

        s.Host.Step(30);
        Assert.Null(ConsentSession.PictureOf(s.Ticked));
        Assert.Null(ConsentSession.PictureOf(s.Splash));
        Assert.False(s.Controller.PicturesSettled);

        web.Release();
        Assert.True(s.WaitForPictures(s.Unticked));
        Assert.True(s.WaitForPictures(s.Ticked));
        Assert.True(s.WaitForPictures(s.Splash));
    }

    /// <summary>Answers at once, as <see cref="SettledDownloader"/> does, except the consent card's picture, held until released.</summary>
    private sealed class HeldFirstCard : IWebDownloader, IDisposable
    {
        private readonly SettledDownloader _files = new();
        private readonly TaskCompletionSource<WebResponse> _card = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private Task<WebResponse>? _held;

        public void Release() => _card.SetResult(_held!.Result);

        public Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default)
        {
            var answer = _files.GetAsync(url, timeout, cancel);
            if (!url.EndsWith(AdsConsentFirstController.Consent1File, StringComparison.Ordinal)) return answer;
            _held = answer;
            return _card.Task;
        }

        public void Dispose() => _files.Dispose();
    }

    [Fact]
    public void In_a_landscape_window_a_blurred_copy_of_the_splash_picture_covers_the_window_behind_it_while_the_splash_shows()
    {
        using var packaged = new PackagedFolder();
        var s = ConsentSession.Start(packaged: packaged.Root);
        s.Runtime.Screen = new Engine.Hosting.ScreenSize(1280, 720);
        Assert.True(s.WaitForPictures(s.Splash));
        s.Host.Step(2);
        var fill = s.Splash.Parent!.FindChild("SplashFill")!;
        // The consent card stands over a hidden splash: no fill then.
        Assert.False(s.Splash.IsLive);
        Assert.False(fill.Get<UiImage>()!.Enabled);

        s.Store.SetInt(PrefKeys.ConsentAd, 1);
        s = ConsentSession.Start(s.Store, packaged.Root);
        s.Runtime.Screen = new Engine.Hosting.ScreenSize(1280, 720);
        Assert.True(s.WaitForPictures(s.Splash));
        s.Host.Step(2);
        fill = s.Splash.Parent!.FindChild("SplashFill")!;
        var image = fill.Get<UiImage>()!;
        Assert.True(s.Splash.IsLive && image.Enabled);
        Assert.Equal((SplashFill.BlurColumns, 32), (image.Picture!.Texture.Width, image.Picture.Texture.Height));
        var r = s.Runtime.Ui.RectOf(fill);
        Assert.True(r.X <= 0.5f && r.Y <= 0.5f && r.Max.X >= 1279.5f && r.Max.Y >= 719.5f, $"the fill {r} leaves the window's edges bare");
        Assert.Equal(1080f / 1920f, r.Width / r.Height, 3);
        Assert.True(s.Splash.Parent.Children.ToList().IndexOf(fill) < s.Splash.Parent.Children.ToList().IndexOf(s.Splash), "the fill draws over the splash");
    }

    [Theory]
    [InlineData(AdsConsentFirstController.Consent1File)]
    [InlineData(AdsConsentFirstController.SplashFile)]
    public void A_missing_picture_logs_filenotfound_and_leaves_the_scenes_own(string missing)
    {
        using var packaged = new PackagedFolder(leaveOut: missing);
        var store = new MemoryProgressStore();
        if (missing == AdsConsentFirstController.SplashFile) store.SetInt(PrefKeys.ConsentAd, 1);
        var s = ConsentSession.Start(store, packaged.Root);
        Assert.True(s.Host.RunUntil(() => s.Log.Lines.Any(l => l.StartsWith("filenotfound")), 5f));
        s.Host.Step(5);

        var target = missing == AdsConsentFirstController.SplashFile ? s.Splash : s.Unticked;
        Assert.True(ConsentSession.ShowsOwnPicture(target));
        // Without its picture the consent card still stands, so the player can still answer.
        Assert.True(target.IsLive);
        Assert.Single(s.Log.Lines, l => l.StartsWith("filenotfound"));
    }

    [Fact]
    public void An_unreadable_picture_logs_filenotfound_and_leaves_the_scenes_own()
    {
        using var packaged = new PackagedFolder();
        packaged.Write(PackagedPicture.NameOf(ConsentValues.GameId, AdsConsentFirstController.Consent1File), "not a picture"u8.ToArray());
        var s = ConsentSession.Start(packaged: packaged.Root);
        Assert.True(s.WaitForPictures(s.Ticked));
        s.Host.Step(5);
        Assert.True(ConsentSession.ShowsOwnPicture(s.Unticked));
        Assert.Contains(s.Log.Lines, l => l.StartsWith("filenotfound") && l.Contains("not a readable picture"));
    }

    [Fact]
    public void An_empty_game_id_finds_the_pictures_directly_in_the_packaged_folder()
    {
        using var packaged = new PackagedFolder(gameId: "");
        var web = new SettledDownloader();
        var s = ConsentSession.Start(packaged: packaged.Root, gameId: "", web: web);
        Assert.True(s.WaitForPictures(s.Unticked));
        Assert.Equal("", s.Store.GetString(PrefKeys.GameId));
        Assert.Contains("file:///" + packaged.Root + "/" + AdsConsentFirstController.Consent1File, web.Requests);
    }

    [Fact]
    public void On_android_the_path_is_used_without_the_file_scheme()
    {
        var web = new FakeWebDownloader();
        ConsentSession.Start(packaged: "/data/app/packaged", web: web, platform: "Android");
        Assert.Contains("/data/app/packaged/parkingjamUserSplash.jpg", web.Requests);
        Assert.All(web.Requests, r => Assert.DoesNotContain("file:", r));
    }

    /// <summary>Whatever the stored id holds, nothing outside the packaged folder is asked for.</summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../outside")]
    [InlineData("parkingjam/../..")]
    [InlineData("/etc")]
    [InlineData("a\\b")]
    [InlineData("%2e%2e")]
    [InlineData("C:")]
    [InlineData("...")]
    [InlineData("id\0")]
    public void A_game_id_that_would_leave_the_packaged_folder_is_refused_and_nothing_is_read(string gameId)
    {
        using var packaged = new PackagedFolder();
        var secret = Path.Combine(Path.GetDirectoryName(packaged.Root)!, AdsConsentFirstController.Consent1File);
        var web = new FakeWebDownloader();
        var s = ConsentSession.Start(packaged: packaged.Root, gameId: gameId, web: web);
        s.Host.Step(10);

        Assert.Empty(web.Requests);
        Assert.Equal(3, s.Log.Errors.Count(e => e.Contains("not a plain name")));
        Assert.True(ConsentSession.ShowsOwnPicture(s.Unticked));
        Assert.True(ConsentSession.ShowsOwnPicture(s.Ticked));
        Assert.True(s.Unticked.IsLive);
        Assert.False(File.Exists(secret));
    }
}
