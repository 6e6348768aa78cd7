using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Tests.Parking;

/// <summary>The lot's pieces report to whatever level events their scene holds; they need no level controller.</summary>
public class LevelEventsTests
{
    private sealed class HeardLevel : Component, ILevelEvents
    {
        public List<string> Heard { get; } = [];
        public void LevelComplete() => Heard.Add("won");
        public void GameOver() => Heard.Add("lost");
        public void CountMove() => Heard.Add("move");
        public void CoinTaken(bool paid) => Heard.Add(paid ? "paid coin" : "coin");
        public void CarOnRoad() => Heard.Add("road");
        public void PoliceOut() => Heard.Add("police");
        public bool IsCarNearToBarrier { get; set; }
        public SceneObject? NormalTutorial => null;
        public SceneObject? PuzzleTutorial => null;
        public SceneObject? SmallconfettiFx => null;
        public SceneObject? BossConfeti { get; set; }
        public SceneObject? ConfitiPuzzle => null;
        public SceneObject? door => null;
        public SceneObject? PuzzleCam => null;
        public SceneObject? TruckCam => null;
        public SceneObject? Damage => null;
        public SceneObject? CopPng => null;
        public SceneObject? GrandPng => null;
    }

    private static (HeadlessHost Host, SceneObject Finish) BossFinish(bool withLevel, IDiagnosticLog? log = null)
    {
        var host = new HeadlessHost(FakeServices.Create(log: log));
        SceneObject finish = null!;
        host.Runtime.Scenes.Register("lot", s =>
        {
            if (withLevel) s.Create("level").Add<HeardLevel>().BossConfeti = s.Create("confetti");
            finish = s.Create("finish");
            finish.Tag = Tags.Complete;
            finish.Add<RigidBody>();
            finish.Add<BoxVolume>().IsTrigger = true;
            finish.Add<BossTrigerComplete>();
        });
        host.Runtime.Scenes.Load(0);
        host.Step();
        return (host, finish);
    }

    private static void ExitZoneOver(HeadlessHost host, SceneObject finish)
    {
        var exit = host.Runtime.Scenes.Active!.Create("exit");
        exit.Tag = Tags.Parking;
        exit.Add<BoxVolume>().IsTrigger = true;
        exit.Placement.Position = finish.Placement.Position;
    }

    [Fact]
    public void The_boss_finish_met_by_an_exit_zone_shows_the_levels_confetti_and_reports_the_win_a_second_later()
    {
        var (host, finish) = BossFinish(withLevel: true);
        var level = host.Runtime.Scenes.Active!.Find<HeardLevel>()!;
        level.BossConfeti!.Hide();

        ExitZoneOver(host, finish);
        host.Step();
        Assert.True(level.BossConfeti.IsLive);
        Assert.Empty(level.Heard);
        host.RunFor(1.05f);

        Assert.Equal(["won"], level.Heard);
    }

    [Fact]
    public void A_piece_in_a_scene_with_no_level_says_which_piece_it_is()
    {
        var log = new MemoryDiagnosticLog();
        var (host, finish) = BossFinish(withLevel: false, log);
        ExitZoneOver(host, finish);
        host.Step();

        Assert.Contains(log.Lines, l => l.Contains("BossTrigerComplete on 'finish' plays in a scene with no level", StringComparison.Ordinal));
    }
}
