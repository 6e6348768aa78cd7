using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Services;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Analytics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Daily;
using ParkingJam.Game.Hints;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

/// <summary>
/// The gameplay scene's level controller: holds the scene objects and the level's state that the other components
/// and the controls reach through <see cref="instance"/>, and hands each operation to the part that does it: the
/// level's start (<see cref="LevelStart"/>), its end and rewards (<see cref="LevelRewards"/>), the buttons that lead
/// elsewhere (<see cref="LevelNavigation"/>), the power-ups (<see cref="LevelPowerUps"/>), the skins
/// (<see cref="LevelSkins"/>) and the move count (<see cref="MoveTally"/>).
/// </summary>
public sealed partial class Zorvan_ParkingManager : Component
{
    public static Zorvan_ParkingManager? instance;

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
    public bool Testing;
    public int Mode;
    public int LevelCount;
    public SceneObject? InstaLevel;
    public bool IsCarNearToBarrier;
    /// <summary>Shown over the scene when the level's template cannot be found, with a way home.</summary>
    public SceneObject? MissingLevelNotice;
    /// <summary>The moves against the best on the win card.</summary>
    public UiText? MovesText;
    /// <summary>The star on the win card beside the moves, shown for a win in the fewest moves.</summary>
    public SceneObject? MovesStar;

    /// <summary>Seconds the failure card stays up before the level starts again; its skip offer can be taken meanwhile.</summary>
    public const float FailScreenSeconds = 2f;

    /// <summary>What the stored skin pick reads as before the player has ever picked a skin.</summary>
    public const int NoSkinPicked = -1;

    private readonly MoveTally _moves;
    private readonly LevelStart _start;
    private readonly LevelRewards _rewards;
    private readonly LevelNavigation _navigation;
    private readonly LevelPowerUps _powerUps;
    private readonly LevelSkins _skins;

    public Zorvan_ParkingManager()
    {
        _moves = new MoveTally(this);
        _start = new LevelStart(this, _moves);
        _rewards = new LevelRewards(this, _moves);
        _navigation = new LevelNavigation(this, _rewards);
        _powerUps = new LevelPowerUps(this);
        _skins = new LevelSkins(this);
    }

    /// <summary>True once the level was won or lost; a level ends once.</summary>
    public bool LevelEnded => _rewards.LevelEnded;

    /// <summary>True once the level was lost: the failure screen is up and the level starts again.</summary>
    public bool LevelLost => _rewards.LevelLost;

    /// <summary>This run of the scene plays the day's lot.</summary>
    public bool IsDaily => DailyPlay.IsOn(Progress);

    internal bool SkinPicked => _skins.SkinCheck;

    /// <summary>The shortest way from the level's start, worked out while the player plays: the best count, and
    /// the hint's first answers.</summary>
    public HintSearch? OpeningWay => _moves.OpeningWay;

    /// <summary>Swipes that set a car off in this level.</summary>
    public int MovesUsed => _moves.MovesUsed;

    /// <summary>The length of the level's shortest solution, once the solver has it.</summary>
    public int? Shortest => _moves.Shortest;

    protected override void OnCreate()
    {
        instance = this;
        uIManager = ZorvanParking_UIHandler.instance;
        mediation = FindInScene<Ads_Manager>();
        Clock.TimeScale = 1f;
        _start.Create();
        if (Progress.Mode != LevelMode.Jam) return;
        _skins.ApplySkinAtCreation();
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

    /// <summary>Composes the level rule's event name from a prefix and sends it through a live reporter.</summary>
    public void AnalyticsCalls(string eventname)
    {
        if (AnalyticsHandler.LevelRuleName(Progress, eventname) is not { } name) return;
        if (!AnalyticsHandler.instance.IsAlive()) return;
        AnalyticsHandler.instance.LogEvent(name);
    }

    internal void PlayClick() => btnSoundFx?.Play();

    /// <summary>Leaving the scene cancels the controller's calls and routines and pauses every tween.</summary>
    protected override void OnDisabled()
    {
        CancelCalls();
        StopRoutines();
        Tweens.PauseAll();
    }

    // A static left pointing at a closed scene would keep that whole scene in memory.
    protected override void OnDestroyed()
    {
        // A level left before its shortest way is found stops the search: nothing will read it.
        OpeningWay?.CallOff();
        Forget(ref instance);
    }
}
