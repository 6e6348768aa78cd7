using ParkingJam.Engine.Media;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Analytics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Menus;

/// <summary>
/// The main menu: the totals, Play and the Challenges shortcut, the settings, store and how-to-play panels, the two
/// store-page links, and the count-up that adds a reward pack after its video.
/// </summary>
public sealed class Parking_MainMenuSystem : Component
{
    public static Parking_MainMenuSystem? ins;

    /// <summary>The child of a pack button that says it was taken this visit.</summary>
    public const string TakenMark = "Taken";

    private Ads_Manager? mediation;

    public SceneObject? MainMenu;
    public SceneObject? SettingPanel;
    public SceneObject? StorePanel;
    public SceneObject? InstructionPanel;
    public SceneObject? Loading;
    public SceneObject? ChallengesButton;
    public SceneObject? Slider;
    public SceneObject? Music;
    public SceneObject? CoinCalculate;
    public List<SceneObject?> Quality = new();
    public List<SceneObject?> VibrationSet = new();
    public List<SceneObject?> CashBtn = new();
    public UiText? CoinText;
    public UiText? CashText;

    /// <summary>
    /// Set by the Challenges shortcut: the mode selection opens the boss grid. It outlives the main menu scene, since
    /// the mode selection reads it after this menu is gone and the level selection clears it.
    /// </summary>
    public static bool ChallengeCheck { get; set; }

    private bool boolstorcoin;
    private bool boolstorcash;
    private float number;
    private float numbercash;

    /// <summary>The game's page in the app store.</summary>
    public string RateUsLink = "";

    /// <summary>The maker's page in the app store.</summary>
    public string MoreGamesLink = "";

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed() => Forget(ref ins);

    protected override void OnEnabled()
    {
        ins = this;
        Clock.TimeScale = 1f;
        mediation = FindInScene<Ads_Manager>();
        ShowTotals();
        if (Progress.IsHideMode) ChallengesButton?.Hide();
    }

    protected override void OnBegin()
    {
        RestoreMusicVolume();
        switch (Progress.QualityPref)
        {
            case 2: MarkQuality(2, level: 1); break;
            case 1: MarkQuality(1, level: 1); break;
            case 0: MarkQuality(0, level: 0); break;
        }
        switch (Progress.Vibration)
        {
            case 1: MarkVibration(on: false); break;
            case 0: MarkVibration(on: true); break;
            default: SoundFun(); break;
        }
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable) mediation.ShowBanner(AdAnchor.BottomCenter);
        LogEvent("Menu_Play_");
    }

    protected override void OnDisabled() => CancelCalls();

    /// <summary>Shows the stored coin and cash totals.</summary>
    public void ShowTotals()
    {
        SetText(CoinText, Progress.Coins);
        SetText(CashText, Progress.Cash);
    }

    public void Play()
    {
        CallLater(nameof(NextScene), 0.3f);
        LogEvent("Play_Click");
    }

    public void Challenges()
    {
        Progress.Mode = LevelMode.Boss;
        ChallengeCheck = true;
        CallLater(nameof(NextScene), 0.3f);
        LogEvent("Challenges_Click");
    }

    public void NextScene() => Loading?.Show();

    public void SettingOpenFunction() => Swap(SettingPanel, open: true);

    public void SettingCloseFunction() => Swap(SettingPanel, open: false);

    public void StoreOpenFunction()
    {
        StorePanel?.Show();
        LogEvent("Store_Click");
    }

    public void StoreCloseFunction() => Swap(StorePanel, open: false);

    public void InstrucOpenFunction() => Swap(InstructionPanel, open: true);

    public void InstrcloseFunction() => Swap(InstructionPanel, open: false);

    private void Swap(SceneObject? panel, bool open)
    {
        if (open)
        {
            panel?.Show();
            MainMenu?.Hide();
        }
        else
        {
            panel?.Hide();
            MainMenu?.Show();
        }
    }

    public void RateUs() => OpenLink(RateUsLink);

    public void MoreGames() => OpenLink(MoreGamesLink);

    private void OpenLink(string link)
    {
        if (link.Length > 0) Runtime.Services.Links.Open(link);
    }

    /// <summary>The slider's value is the music volume.</summary>
    public void SoundFun()
    {
        if (Slider?.Get<UiSlider>() is not { } slider) return;
        Runtime.Services.MusicVolume = slider.Value;
        Progress.SetMusicVolume((int)MathF.Round(slider.Value * 100f));
    }

    private void RestoreMusicVolume()
    {
        if (Slider?.Get<UiSlider>() is not { } slider) return;
        // The slider shows the volume it last set again at the next start.
        if (Progress.MusicVolume is { } stored) slider.SetValueWithoutNotify(stored / 100f);
        Runtime.Services.MusicVolume = slider.Value;
    }

    /// <summary>Choices 1 and 2 both draw the full picture (level 1); 0 the cheaper one.</summary>
    public void QualitySet(int quality)
    {
        switch (quality)
        {
            case 0: MarkQuality(0, level: 0); break;
            case 1: MarkQuality(1, level: 1); break;
            case 2: MarkQuality(2, level: 1); break;
        }
        Progress.QualityPref = quality;
    }

    private void MarkQuality(int choice, int level)
    {
        for (var i = 0; i < Quality.Count; i++)
        {
            if (i == choice) Quality[i]?.Show();
            else Quality[i]?.Hide();
        }
        Runtime.Services.QualityLevel = level;
    }

    /// <summary>0 lets the device vibrate on contacts, 1 keeps it still.</summary>
    public void Vibration(int vib)
    {
        if (vib == 1) MarkVibration(on: false);
        else if (vib == 0) MarkVibration(on: true);
        Progress.Vibration = vib;
    }

    private void MarkVibration(bool on)
    {
        var (shown, hidden) = on ? (0, 1) : (1, 0);
        if (VibrationSet.Count > shown) VibrationSet[shown]?.Show();
        if (VibrationSet.Count > hidden) VibrationSet[hidden]?.Hide();
    }

    public void CoinNumber(int num) => Progress.PackNumber = num;

    /// <summary>A pack's video was watched: count the stored pack up and go back to the main panel.</summary>
    public void cointruebool()
    {
        var n = Progress.PackNumber;
        if (n is >= 3 and <= 5) boolstorcash = true;
        else if (n is >= 0 and <= 2) boolstorcoin = true;
        else return;
        MainMenu?.Show();
        StorePanel?.Hide();
    }

    protected override void OnFrame()
    {
        if (boolstorcoin && CountUp(ref number, CoinText))
        {
            boolstorcoin = false;
            CoinAddStore();
        }
        if (boolstorcash && CountUp(ref numbercash, CashText))
        {
            boolstorcash = false;
            CoinAddStore();
        }
    }

    /// <summary>One frame of a count-up; true once it has run its second.</summary>
    private bool CountUp(ref float progress, UiText? text)
    {
        var shown = (int)MathF.Floor(progress + 2f);
        if (progress >= 100f)
        {
            progress = 0f;
            return true;
        }
        progress += 100f * Clock.DeltaTime;
        SetText(text, shown);
        CoinCalculate?.Get<SoundSource>()?.Play();
        return false;
    }

    /// <summary>Adds the pack stored now (not when the count-up began); each pack once per visit of the menu.</summary>
    public void CoinAddStore()
    {
        var n = Progress.PackNumber;
        if (Packs.MainMenu(n) is not { } pack) return;
        var total = pack.PayInto(Progress);
        var coins = !pack.IsCash;
        SetText(coins ? CoinText : CashText, total);
        if (Parking_StoreSystem.ins.IsAlive()) SetText(coins ? Parking_StoreSystem.ins.CoinText : Parking_StoreSystem.ins.CashText, total);
        if (n >= CashBtn.Count || CashBtn[n] is not { } taken) return;
        if (taken.Get<UiButton>() is { } button) button.Interactable = false;
        taken.FindChild(TakenMark)?.Show();
    }

    private static void SetText(UiText? text, int value)
    {
        if (text is not null) text.Text = value.ToString();
    }

    private static void LogEvent(string name)
    {
        if (AnalyticsHandler.instance.IsAlive()) AnalyticsHandler.instance.LogEvent(name);
    }
}
