using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Content;
using ParkingJam.Game.Daily;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

/// <summary>
/// The gameplay scene's level controller: starts the level of the stored mode, ends it, pays its rewards, navigates,
/// runs the power-ups and the skins, and holds the scene objects the other parts switch.
/// </summary>
public sealed partial class Zorvan_ParkingManager : Component
{
    public static Zorvan_ParkingManager? instance;

    /// <summary>Big jam levels that show an intro figure while running: level → child of the figure holder.</summary>
    private static readonly Dictionary<int, int> FigureOnRunningLevel = new() { [59] = 2, [69] = 3 };

    public ZorvanParking_UIHandler? uIManager;
    public Ads_Manager? mediation;
    public SceneObject? Player;
    public SceneObject? EnvSmall;
    public SceneObject? EnvSmallTwo;
    public SceneObject? EnvBig;
    public SceneObject? PuzzleEnv;
    public SceneObject? door;
    public SceneObject? Truck;
    public SceneObject? HeliPad;
    public SceneObject? Damage;
    public SceneObject? BigCamera;
    public SceneObject? SmallCam;
    public SceneObject? PuzzleCam;
    public SceneObject? TruckCam;
    public SceneObject? PoliceHitParent;
    public SceneObject? PoliceMan;
    public SceneObject? GrandFemale;
    public SceneObject? HurdleBtn;
    public SceneObject? PoliceBtn;
    public SceneObject? HurdleCounterTextObj;
    public SceneObject? PoliceCounterTextObj;
    public SceneObject? VibOn;
    public SceneObject? VibOff;
    public SceneObject? HurdleWatchBtn;
    public SceneObject? PoliceWatchBtn;
    public SceneObject? CountingSound;
    public List<int> CoinGive = new();
    public SceneObject? SmallconfettiFx;
    public SceneObject? BossConfeti;
    public SceneObject? ConfitiPuzzle;
    public UiImage? WinEnv;
    public UiImage? SurprizeEnv;
    public List<string> EnvColorSprite = new();
    public List<SceneObject> EnvTick = new();
    public SceneObject? EnvSelectPanel;
    public SceneObject? SkinDefault;
    public SceneObject? SkinOne;
    public SceneObject? SkinTwo;
    public Material? RoadPatchMaterial;
    public Material? FloorMaterial;
    public List<string> RoadPatchTexture = new();
    public SoundSource? btnSoundFx;
    public SceneObject? engineSoundFx;
    public SceneObject? horn;
    public UiText? SolvedPlayersText;
    public UiText? CoinText;
    public UiText? CashText;
    public UiText? TotalCoin;
    public UiText? LevelCoin;
    public UiText? HurdleText;
    public UiText? HurdleCounterText;
    public UiText? PoliceText;
    public UiText? PoliceCounterText;
    public Material? Smoke;
    public ParticleEffect? smokeparticle;
    public UiText? SkipText;
    public SceneObject? PuzzleTutorial;
    public SceneObject? NormalTutorial;
    public SceneObject? CopPng;
    public SceneObject? GrandPng;
    public float totalreward = 3f;
    public float totalHurdleTime = 5f;
    public float totalcoinchecker;
    public bool CounterCheck;
    public bool CoinChecker;
    public bool HurdleCheck;
    public bool PoliceCheck;
    private bool SkinCheck;
    public bool Testing;
    public int Mode;
    public int LevelCount;
    public SceneObject? InstaLevel;
    public bool IsCarNearToBarrier;

    /// <summary>True once the level was won or lost; a level ends once.</summary>
    public bool LevelEnded { get; private set; }

    /// <summary>True once the level was lost: the failure screen is up and the level starts again.</summary>
    public bool LevelLost { get; private set; }

    internal bool SkinPicked => SkinCheck;

    protected override void OnCreate()
    {
        instance = this;
        uIManager = ZorvanParking_UIHandler.instance;
        mediation = FindInScene<Ads_Manager>();
        Clock.TimeScale = 1f;
        ApplyTestStart();
        Progress.LevelCoins = 0;
        ShowSolvedBy();
        StartLevelOfMode();
        ShowTutorial();
        ShowFigureOnRunningLevel();
        FillCounters();
        if (Progress.Mode != LevelMode.Jam) return;
        ApplySkinAtCreation();
    }

    protected override void OnBegin()
    {
        if (mediation.IsAlive() && Runtime.Services.Network.IsReachable) mediation.ShowBanner(AdAnchor.BottomCenter);
        AnalyticsCalls("GameStart_");
    }

    protected override void OnFrame()
    {
        if (CounterCheck) Rewadrd();
        if (CoinChecker) CoinCounter();
        if (HurdleCheck) HurdleCounter();
        if (PoliceCheck) PoliceCounter();
    }

    private void ApplyTestStart()
    {
        if (!Testing) return;
        Progress.Mode = (LevelMode)Mode;
        if (!Progress.Mode.IsKnown()) return;
        Progress.SetLevelOf(Progress.Mode, LevelCount);
    }

    private void ShowSolvedBy()
    {
        if (Progress.LevelOf(LevelMode.Jam) < 1 || SolvedPlayersText is null) return;
        SolvedPlayersText.Object.Parent?.Show();
        var r = Runtime.Services.Random.Range(85, 95);
        SolvedPlayersText.Text = "Solved by " + r + ".00% Players";
    }

    private void StartLevelOfMode()
    {
        switch (Progress.Mode)
        {
            case LevelMode.Puzzle:
                LevelCount = Progress.LevelOf(LevelMode.Puzzle);
                ContinueFromStartScreen();
                break;
            case LevelMode.Boss:
                LevelCount = Progress.LevelOf(LevelMode.Boss);
                if (LevelCount is 0 or 1) ShowIntro(Figure(LevelCount == 0 ? 2 : 3));
                else ContinueFromStartScreen();
                break;
            case LevelMode.Jam when IsDaily:
                LevelCount = DailyLot.LevelOf(DailyPlay.Day(Progress)).Index;
                ContinueFromStartScreen();
                break;
            case LevelMode.Jam:
                LevelCount = Progress.LevelOf(LevelMode.Jam);
                Diagnostics.Write("Level NO : " + LevelCount);
                if (JamLevels.PedestrianIntro.Contains(LevelCount)) ShowIntro(GrandFemale);
                else if (JamLevels.PoliceIntro.Contains(LevelCount)) ShowIntro(PoliceMan);
                else ContinueFromStartScreen();
                break;
            default:
                ShowNoLevel();
                break;
        }
    }

    /// <summary>
    /// A stored mode that names none (written by an old version or another tool) plays nothing, but the player still
    /// sees the lot, the counters and a way home, where choosing a mode stores a sound one again.
    /// </summary>
    private void ShowNoLevel()
    {
        Diagnostics.Error($"stored {PrefKeys.Mode} {(int)Progress.Mode} names no mode: no level to play");
        uIManager!.InGameScreen!.Show();
        EnvSmall?.Show();
        SmallCam?.Show();
        MissingLevelNotice?.Show();
    }

    private void ShowIntro(SceneObject? figure)
    {
        uIManager!.StartScreen!.Show();
        PoliceHitParent!.Show();
        (figure ?? throw new MissingPartException("no intro figure")).Show();
        var id = CurrentLevelId();
        PoliceHitParent.Get<IntroSpot>()?.StandAtPersonOf(id is { } level ? Runtime.Templates.Load(level.ResourcePath) : null,
            police: figure == PoliceMan);
    }

    private LevelId? CurrentLevelId() => Progress.Mode.IsKnown() ? new LevelId(Progress.Mode, LevelCount) : null;

    private SceneObject Figure(int child) => PoliceHitParent!.Child(child);

    private void ShowTutorial()
    {
        var mode = Progress.Mode;
        if (mode == LevelMode.Puzzle && Progress.LevelOf(LevelMode.Puzzle) == 0) PuzzleTutorial?.Show();
        if (mode == LevelMode.Jam && Progress.LevelOf(LevelMode.Jam) == 0 && !IsDaily) NormalTutorial?.Show();
    }

    private void ShowFigureOnRunningLevel()
    {
        if (Progress.Mode != LevelMode.Jam || IsDaily) return;
        if (!FigureOnRunningLevel.TryGetValue(Progress.LevelOf(LevelMode.Jam), out var child)) return;
        PoliceHitParent!.Show();
        Figure(child).Show();
        // A bystander on the grass beside the ring, in sight: not a second walker on a loose piece of road.
        PoliceHitParent.Get<IntroSpot>()?.StandAside();
    }

    private void FillCounters()
    {
        if (CoinText is not null) CoinText.Text = Progress.Coins.ToString();
        if (CashText is not null) CashText.Text = Progress.Cash.ToString();
        ShowVibrationToggle(Progress.Vibration);
        if (Progress.Mode == LevelMode.Jam && Progress.LevelOf(LevelMode.Jam) == 0 && !IsDaily) HurdleBtn?.Hide();
        // The tutorials' own hints sit where the hint control would.
        if (NormalTutorial is { IsLive: true } || PuzzleTutorial is { IsLive: true }) Hints.LevelHint.instance?.Object.Hide();
        if (HurdleText is not null) HurdleText.Text = Progress.StockOf(PowerUp.ObstacleRemoval).ToString();
        if (PoliceText is not null) PoliceText.Text = Progress.StockOf(PowerUp.PoliceRemoval).ToString();
    }

    private void ShowVibrationToggle(int stored)
    {
        if (stored == 0)
        {
            VibOn?.Show();
            VibOff?.Hide();
        }
        else if (stored == 1)
        {
            VibOff?.Show();
            VibOn?.Hide();
        }
    }

    private void PlayClick() => btnSoundFx?.Play();

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed()
    {
        // A level left before its shortest way is found stops the search: nothing will read it.
        OpeningWay?.CallOff();
        Forget(ref instance);
    }
}
