using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Hints;
using ParkingJam.Game.Play;

namespace ParkingJam.Game.Tests.Hints;

/// <summary>A player who presses HINT before every move and swipes the car it shows the way its arrow points,
/// <paramref name="reactionFrames"/> drawn frames after the arrow comes.</summary>
public static class HintPlayer
{
    public static void Play(HeadlessHost host, int mostMoves, int reactionFrames = 0)
    {
        var manager = Zorvan_ParkingManager.instance!;
        for (var move = 0; move < mostMoves && !manager.LevelEnded; move++)
        {
            var hint = LevelHint.instance!;
            Assert.True(host.ClickUi(hint.Object), "the hint control is covered");
            Assert.True(AwaitWay(host, hint), $"no way out found before move {move + 1}");
            Assert.True(host.RunUntil(() => hint.ArrowShown || manager.LevelEnded, 60f), $"no hint arrow before move {move + 1}");
            if (manager.LevelEnded) break;
            host.Step(reactionFrames);
            var car = hint.Car!;
            var camera = Camera.Main(host.Runtime)!;
            var at = camera.WorldToScreen(car.Placement.Position + new Vector3(0, 0.7f, 0));
            var from = new Vector2(at.X, at.Y);
            host.Press(from);
            host.Release(from + (car.horizontal ? new Vector2(70 * hint.Direction, 0) : new Vector2(0, 70 * hint.Direction)));
            host.Step(2);
            Assert.True(host.RunUntil(() => !car.drive || !car.play || manager.LevelEnded, 10f));
            Assert.False(hint.ArrowShown, "the hint stays after its move");
        }
        host.RunUntil(() => manager.LevelEnded, 10f);
    }

    /// <summary>The solver works off the frame: the frames wait for it, as the window's real time would, however busy
    /// the machine.</summary>
    public static bool AwaitWay(HeadlessHost host, LevelHint hint) => host.RunUntil(() => !hint.Busy || Pause(), 20f);

    private static bool Pause()
    {
        Thread.Sleep(5);
        return false;
    }
}
