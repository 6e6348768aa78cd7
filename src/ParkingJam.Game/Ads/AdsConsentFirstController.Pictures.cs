using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Timing;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Ads;

/// <summary>The packaged pictures of the splash and the two consent panels, loaded through the web downloader.</summary>
public sealed partial class AdsConsentFirstController
{
    public const string SplashFile = "UserSplash.jpg";
    public const string Consent1File = "ConsentS1.jpg";
    public const string Consent2File = "ConsentS2.jpg";

    public const int PlaceholderSize = 512;
    public const float PicturePixelsPerUnit = 128f;

    /// <summary>A packaged file answers at once; this only bounds a downloader that never does.</summary>
    private static readonly TimeSpan PictureTimeout = TimeSpan.FromSeconds(10);

    public void UserSplashScreen()
    {
        imagePath2 = PathOf(SplashFile);
        StartRoutine(UserSplashScreen_Image());
    }

    public void Consent1Load()
    {
        UserSplash?.Hide();
        imagePath1 = PathOf(Consent1File);
        StartRoutine(loadConsent1_Image());
    }

    public void Consent2Load()
    {
        imagePath2 = PathOf(Consent2File);
        StartRoutine(loadConsent2_Image());
    }

    private IEnumerable<Wait?> UserSplashScreen_Image() => LoadPicture(imagePath2, UserSplash, firstConsent: false);

    private IEnumerable<Wait?> loadConsent1_Image() => LoadPicture(imagePath1, consentad_untickpanel, firstConsent: true);

    private IEnumerable<Wait?> loadConsent2_Image() => LoadPicture(imagePath2, consenttad_tickpanel, firstConsent: false);

    /// <summary>The picture's address from the stored game id, or "" when the id is refused (logged once per picture).</summary>
    private string PathOf(string file)
    {
        var gameId = Progress.GameId;
        if (PackagedPicture.AddressOf(Runtime.Services.Platform, gameId, file, out var refusal) is { } address) return address;
        Diagnostics.Error(refusal);
        return "";
    }

    /// <summary>Pictures of the first screen (the consent card, or the splash once consent is given) asked for and
    /// not yet in (or given up); the others are not waited for.</summary>
    public int PicturesLoading { get; private set; }

    /// <summary>The first screen's picture was asked for and is in (or given up): the program shows its window then.</summary>
    public bool PicturesSettled => _picturesAsked && PicturesLoading == 0;

    private bool _picturesAsked;

    private IEnumerable<Wait?> LoadPicture(string path, SceneObject? target, bool firstConsent)
    {
        var shownFirst = firstConsent || (target == UserSplash && ConsentGiven);
        if (shownFirst) PicturesLoading++;
        try
        {
            foreach (var wait in LoadPictureSteps(path, target, firstConsent, shownFirst)) yield return wait;
        }
        finally
        {
            if (shownFirst) PicturesLoading--;
        }
    }

    private IEnumerable<Wait?> LoadPictureSteps(string path, SceneObject? target, bool firstConsent, bool shownFirst)
    {
        // A refused path reads nothing at all: the scene's own picture stays.
        if (path.Length == 0) yield break;
        var texture = new RuntimeTexture(PlaceholderSize, PlaceholderSize);
        var download = Runtime.Services.Web.GetAsync(path, PictureTimeout);
        yield return Wait.For(download);
        var response = download.IsCompletedSuccessfully
            ? download.Result
            : WebResponses.NetworkError(download.Exception?.GetBaseException().Message ?? "download cancelled");
        if (response.NetworkError || response.StatusCode is < 200 or >= 300)
        {
            Diagnostics.Write($"filenotfound {response.Error}");
            yield break;
        }
        // A JPEG takes a good part of a frame to decode: a worker does it while the frames go on. The first screen's
        // pictures go first; the others wait until those are in and the clock runs (the first frame is on screen),
        // so they never hold that frame up.
        if (!shownFirst) yield return Wait.Until(() => PicturesSettled && Clock.UnscaledTime > 0);
        DecodedPicture? decoded = null;
        var decoding = Runtime.Services.OffLoop(() => decoded = RuntimeTexture.Decode(response.Body));
        yield return Wait.For(decoding);
        var picture = decoded ?? DecodedPicture.Refused("not decoded");
        if (picture.Pixels is null)
        {
            Diagnostics.Write($"filenotfound {picture.Error}");
            yield break;
        }
        texture.SetPixels(picture.Width, picture.Height, picture.Pixels);
        if (target?.Get<UiImage>() is { } image)
        {
            image.Enabled = true;
            image.Picture = new TextureSprite(texture, new ScreenRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f),
                PicturePixelsPerUnit);
        }
        if (firstConsent && !ConsentGiven) consentad_untickpanel?.Show();
    }
}
