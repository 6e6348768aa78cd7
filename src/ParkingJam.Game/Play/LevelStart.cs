using ParkingJam.Engine.Input;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Daily;
using ParkingJam.Game.Parking;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

/// <summary>
/// How a level starts: the test start, the level of the stored mode (at once, or after a start screen with an intro
/// figure), the environment and camera that fit it, the template clone, then play; and the counters from the store.
/// </summary>
internal sealed class LevelStart(Zorvan_ParkingManager controller, MoveTally moves) : ControllerPart(controller)
{
    /// <summary>The creation steps once the controller holds its references, up to the skin.</summary>
    public void Create()
    {
        ApplyTestStart();
        Progress.LevelCoins = 0;
        ShowSolvedBy();
        StartLevelOfMode();
        ShowTutorial();
        ShowFigureOnRunningLevel();
        FillCounters();
    }

    public void GenerateLevels()
    {
        Screens.InGameScreen!.Show();
        string path;
        switch (Progress.Mode)
        {
            case LevelMode.Puzzle:
                Controller.PuzzleCam!.Show();
                Controller.PuzzleEnv!.Show();
                Controller.EnvBig!.Show();
                (Controller.LevelCount % 2 == 1 ? Controller.HeliPad : Controller.Truck)!.Show();
                path = new LevelId(LevelMode.Puzzle, Controller.LevelCount).ResourcePath;
                break;
            case LevelMode.Boss:
                Controller.EnvBig!.Show();
                Controller.BigCamera!.Show();
                Screens.BossScreen!.Show();
                path = new LevelId(LevelMode.Boss, Controller.LevelCount).ResourcePath;
                break;
            case LevelMode.Jam:
                var id = new LevelId(LevelMode.Jam, Controller.LevelCount);
                var lot = JamLevels.LotFor(id);
                if (lot == LotLayout.Big)
                {
                    Controller.EnvBig!.Show();
                    Controller.BigCamera!.Show();
                    Screens.BossScreen!.Show();
                }
                else
                {
                    (lot == LotLayout.SmallTwo ? Controller.EnvSmallTwo : Controller.EnvSmall)!.Show();
                    Controller.SmallCam!.Show();
                }
                path = id.ResourcePath;
                break;
            default:
                return;
        }

        var template = Controller.IsDaily ? DailyLevel() : Runtime.Templates.Load(path);
        if (template is null)
        {
            Diagnostics.Error("level template missing: " + path);
            Controller.MissingLevelNotice?.Show();
            return;
        }
        Controller.InstaLevel = Runtime.Clone(template);
        Controller.InstaLevel.Show();
        moves.SolveShortest();
        if (Screens.LevelText is not null) Screens.LevelText.Text = Controller.IsDaily ? "DAILY LOT" : "LEVEL #" + (Progress.LevelOf(Progress.Mode) + 1);

        if (Progress.Mode != LevelMode.Jam) return;
        var container = Controller.InstaLevel.Require<ZorvanLevel_Parking>();
        Controller.Smoke!.SetMainTexture(container.SmokeTexture);
        Controller.smokeparticle!.Material = Controller.Smoke;
    }

    public void Activate()
    {
        Controller.Player!.Show();
        Controller.PlayClick();
        Screens.StartScreen!.Hide();
        (Controller.InstaLevel ?? throw new MissingPartException("no level was made")).Require<ZorvanLevel_Parking>().Enablecars();
        var movement = PlayerMovement.instance!;
        movement.play = true;
        movement.cam = Camera.Main(Runtime)?.Object;
    }

    /// <summary>Makes the level and lets the player play: at creation, or from the start screen's continue control.</summary>
    public void ContinueFromStartScreen()
    {
        Controller.PoliceHitParent?.Get<IntroSpot>()?.StandAtHome();
        // The intro's figure and its piece of road go with the card: the level's own people are the ones to watch.
        Controller.PoliceHitParent?.Hide();
        GenerateLevels();
        Activate();
    }

    public void SmallLevel()
    {
        Controller.EnvBig?.Hide();
        Controller.BigCamera?.Hide();
        Controller.SmallCam?.Show();
        Controller.EnvSmall?.Show();
        Controller.InstaLevel?.Hide();
    }

    public void BossLevel()
    {
        Controller.EnvBig?.Show();
        Controller.BigCamera?.Show();
        Controller.SmallCam?.Hide();
        Controller.EnvSmall?.Hide();
        Controller.InstaLevel?.Hide();
    }

    /// <summary>Big jam levels that show an intro figure while running: level → child of the figure holder.</summary>
    private static readonly Dictionary<int, int> FigureOnRunningLevel = new() { [59] = 2, [69] = 3 };

    private void ApplyTestStart()
    {
        if (!Controller.Testing) return;
        Progress.Mode = (LevelMode)Controller.Mode;
        if (!Progress.Mode.IsKnown()) return;
        Progress.SetLevelOf(Progress.Mode, Controller.LevelCount);
    }

    private void ShowSolvedBy()
    {
        if (Progress.LevelOf(LevelMode.Jam) < 1 || Controller.SolvedPlayersText is null) return;
        Controller.SolvedPlayersText.Object.Parent?.Show();
        var r = Runtime.Services.Random.Range(85, 95);
        Controller.SolvedPlayersText.Text = "Solved by " + r + ".00% Players";
    }

    private void StartLevelOfMode()
    {
        switch (Progress.Mode)
        {
            case LevelMode.Puzzle:
                Controller.LevelCount = Progress.LevelOf(LevelMode.Puzzle);
                ContinueFromStartScreen();
                break;
            case LevelMode.Boss:
                Controller.LevelCount = Progress.LevelOf(LevelMode.Boss);
                if (Controller.LevelCount is 0 or 1) ShowIntro(Figure(Controller.LevelCount == 0 ? 2 : 3));
                else ContinueFromStartScreen();
                break;
            case LevelMode.Jam when Controller.IsDaily:
                Controller.LevelCount = DailyLot.LevelOf(DailyPlay.Day(Progress)).Index;
                ContinueFromStartScreen();
                break;
            case LevelMode.Jam:
                Controller.LevelCount = Progress.LevelOf(LevelMode.Jam);
                Diagnostics.Write("Level NO : " + Controller.LevelCount);
                if (JamLevels.PedestrianIntro.Contains(Controller.LevelCount)) ShowIntro(Controller.GrandFemale);
                else if (JamLevels.PoliceIntro.Contains(Controller.LevelCount)) ShowIntro(Controller.PoliceMan);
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
        Screens.InGameScreen!.Show();
        Controller.EnvSmall?.Show();
        Controller.SmallCam?.Show();
        Controller.MissingLevelNotice?.Show();
    }

    private void ShowIntro(SceneObject? figure)
    {
        Screens.StartScreen!.Show();
        Controller.PoliceHitParent!.Show();
        (figure ?? throw new MissingPartException("no intro figure")).Show();
        var id = CurrentLevelId();
        Controller.PoliceHitParent.Get<IntroSpot>()?.StandAtPersonOf(id is { } level ? Runtime.Templates.Load(level.ResourcePath) : null,
            police: figure == Controller.PoliceMan);
    }

    private LevelId? CurrentLevelId() => Progress.Mode.IsKnown() ? new LevelId(Progress.Mode, Controller.LevelCount) : null;

    private SceneObject Figure(int child) => Controller.PoliceHitParent!.Child(child);

    private void ShowTutorial()
    {
        var mode = Progress.Mode;
        if (mode == LevelMode.Puzzle && Progress.LevelOf(LevelMode.Puzzle) == 0) Controller.PuzzleTutorial?.Show();
        if (mode == LevelMode.Jam && Progress.LevelOf(LevelMode.Jam) == 0 && !Controller.IsDaily) Controller.NormalTutorial?.Show();
    }

    private void ShowFigureOnRunningLevel()
    {
        if (Progress.Mode != LevelMode.Jam || Controller.IsDaily) return;
        if (!FigureOnRunningLevel.TryGetValue(Progress.LevelOf(LevelMode.Jam), out var child)) return;
        Controller.PoliceHitParent!.Show();
        Figure(child).Show();
        // A bystander on the grass beside the ring, in sight: not a second walker on a loose piece of road.
        Controller.PoliceHitParent.Get<IntroSpot>()?.StandAside();
    }

    private void FillCounters()
    {
        if (Controller.CoinText is not null) Controller.CoinText.Text = Progress.Coins.ToString();
        if (Controller.CashText is not null) Controller.CashText.Text = Progress.Cash.ToString();
        ShowVibrationToggle(Progress.Vibration);
        if (Progress.Mode == LevelMode.Jam && Progress.LevelOf(LevelMode.Jam) == 0 && !Controller.IsDaily) Controller.HurdleBtn?.Hide();
        // The tutorials' own hints sit where the hint control would.
        if (Controller.NormalTutorial is { IsLive: true } || Controller.PuzzleTutorial is { IsLive: true }) Hints.LevelHint.instance?.Object.Hide();
        foreach (var powerUp in PowerUp.Sold)
            if (Controller.StockTextOf(powerUp) is { } text) text.Text = Progress.StockOf(powerUp).ToString();
    }

    private void ShowVibrationToggle(int stored)
    {
        if (stored == 0)
        {
            Controller.VibOn?.Show();
            Controller.VibOff?.Hide();
        }
        else if (stored == 1)
        {
            Controller.VibOff?.Show();
            Controller.VibOn?.Hide();
        }
    }

    /// <summary>The day's lot built for the scene, or none (with the notice) when it cannot be made.</summary>
    private SceneObject? DailyLevel()
    {
        try
        {
            return LevelBuilder.Build(DailyLot.For(DailyPlay.Day(Progress)).Template);
        }
        catch (InvalidOperationException e)
        {
            Diagnostics.Error("daily lot: " + e.Message);
            return null;
        }
    }
}
