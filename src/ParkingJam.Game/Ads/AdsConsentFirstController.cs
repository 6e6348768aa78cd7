using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Timing;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Ads;

/// <summary>
/// The first scene's consent and splash: the consent panel until the player ticks and confirms (only on a run
/// without stored consent), then the splash, an app-open ad 12 seconds in and the main menu 1.5 seconds later.
/// The panels and the splash show packaged pictures loaded at run time; each keeps the scene's own until then.
/// </summary>
public sealed partial class AdsConsentFirstController : Component
{
    public Ads_Manager? mediation;
    public SceneObject? consentad_untickpanel;
    public SceneObject? consenttad_tickpanel;
    public SceneObject? UserSplash;
    public string PrivacyLink = "";

    /// <summary>The app-store page of the maker's other games.</summary>
    public string MoreAppsLink = "";

    /// <summary>Seconds the splash stands before the app-open ad, then before the main menu.</summary>
    public float SplashSeconds = 12f;
    public float AfterAppOpenSeconds = 1.5f;

    public string imagePath1 = "";
    public string imagePath2 = "";

    private RoutineHandle? _handOver;

    private bool ConsentGiven => Progress.ConsentAd != 0;

    protected override void OnCreate() => mediation = FindInScene<Ads_Manager>();

    protected override void OnBegin()
    {
        if (ConsentGiven)
        {
            consentad_untickpanel?.Hide();
            UserSplashScreen();
            _handOver = StartRoutine(WaitForMainMenu());
        }
        else
        {
            UserSplashScreen();
            Consent1Load();
            Consent2Load();
        }
        _picturesAsked = true;
        Clock.TimeScale = 1f;
    }

    public void On_tickbutton()
    {
        consenttad_tickpanel?.Show();
        consentad_untickpanel?.Hide();
    }

    public void On_Untickbutton()
    {
        consenttad_tickpanel?.Hide();
        consentad_untickpanel?.Show();
    }

    public void Okbutton()
    {
        UserSplash?.Show();
        consentad_untickpanel?.Hide();
        consenttad_tickpanel?.Hide();
        Progress.ConsentAd = 1;
        Ads_Manager.LiveIn(Runtime)?.UpdateConsent();
        if (_handOver is { IsRunning: true }) return;
        _handOver = StartRoutine(WaitForMainMenu());
    }

    /// <summary>Takes effect at the next start of the game, when the consent panel shows again.</summary>
    public void On_withdraw() => Progress.ConsentAd = 0;

    public void On_consentokMainbutton() => Progress.ConsentAd = 1;

    public void PrivacyOpen() => Runtime.Services.Links.Open(PrivacyLink);

    public void MoreApps()
    {
        if (Runtime.Services.Network.IsReachable) Runtime.Services.Links.Open(MoreAppsLink);
    }

    public IEnumerable<Wait?> WaitForMainMenu()
    {
        yield return Wait.Seconds(SplashSeconds);
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable)
        {
            Ads_Manager.LiveIn(Runtime)?.ShowAppOpen();
            Diagnostics.Write("ShowAppOpenAd");
        }
        yield return Wait.Seconds(AfterAppOpenSeconds);
        Scenes.Load(GameScenes.MainMenuIndex);
    }
}
