using ParkingJam.Engine.Input;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Play;

// Level generation and activation: the environment and camera that fit the level, the template clone, then play.
public sealed partial class Zorvan_ParkingManager
{
    /// <summary>Shown over the scene when the level's template cannot be found, with a way home.</summary>
    public SceneObject? MissingLevelNotice;

    public void GenerateLevels()
    {
        uIManager!.InGameScreen!.Show();
        string path;
        switch (Progress.Mode)
        {
            case LevelMode.Puzzle:
                PuzzleCam!.Show();
                PuzzleEnv!.Show();
                EnvBig!.Show();
                (LevelCount % 2 == 1 ? HeliPad : Truck)!.Show();
                path = new LevelId(LevelMode.Puzzle, LevelCount).ResourcePath;
                break;
            case LevelMode.Boss:
                EnvBig!.Show();
                BigCamera!.Show();
                uIManager.BossScreen!.Show();
                path = new LevelId(LevelMode.Boss, LevelCount).ResourcePath;
                break;
            case LevelMode.Jam:
                var id = new LevelId(LevelMode.Jam, LevelCount);
                var lot = JamLevels.LotFor(id);
                if (lot == LotLayout.Big)
                {
                    EnvBig!.Show();
                    BigCamera!.Show();
                    uIManager.BossScreen!.Show();
                }
                else
                {
                    (lot == LotLayout.SmallTwo ? EnvSmallTwo : EnvSmall)!.Show();
                    SmallCam!.Show();
                }
                path = id.ResourcePath;
                break;
            default:
                return;
        }

        var template = IsDaily ? DailyLevel() : Runtime.Templates.Load(path);
        if (template is null)
        {
            Diagnostics.Error("level template missing: " + path);
            MissingLevelNotice?.Show();
            return;
        }
        InstaLevel = Runtime.Clone(template);
        InstaLevel.Show();
        SolveShortest();
        if (uIManager.LevelText is not null) uIManager.LevelText.Text = IsDaily ? "DAILY LOT" : "LEVEL #" + (Progress.LevelOf(Progress.Mode) + 1);

        if (Progress.Mode != LevelMode.Jam) return;
        var container = InstaLevel.Require<ZorvanLevel_Parking>();
        Smoke!.SetMainTexture(container.SmokeTexture);
        smokeparticle!.Material = Smoke;
    }

    public void Activate()
    {
        Player!.Show();
        PlayClick();
        uIManager!.StartScreen!.Hide();
        (InstaLevel ?? throw new MissingPartException("no level was made")).Require<ZorvanLevel_Parking>().Enablecars();
        var movement = PlayerMovement.instance!;
        movement.play = true;
        movement.cam = Camera.Main(Runtime)?.Object;
    }

    /// <summary>Makes the level and lets the player play: at creation, or from the start screen's continue control.</summary>
    public void ContinueFromStartScreen()
    {
        PoliceHitParent?.Get<IntroSpot>()?.StandAtHome();
        // The intro's figure and its piece of road go with the card: the level's own people are the ones to watch.
        PoliceHitParent?.Hide();
        GenerateLevels();
        Activate();
    }

    public void SmallLevel()
    {
        EnvBig?.Hide();
        BigCamera?.Hide();
        SmallCam?.Show();
        EnvSmall?.Show();
        InstaLevel?.Hide();
    }

    public void BossLevel()
    {
        EnvBig?.Show();
        BigCamera?.Show();
        SmallCam?.Hide();
        EnvSmall?.Hide();
        InstaLevel?.Hide();
    }
}
