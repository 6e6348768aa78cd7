using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Menus;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>The daily gift in the real menu, and the decorations' mover on a small scene of its own.</summary>
[Collection(GameScenesCollection.Name)]
public class WidgetTests
{
    [Fact]
    public void Every_tap_on_the_gift_pays_100_coins_and_it_goes_1_8_s_after_the_first()
    {
        var s = MenuSession.Start();
        var gift = s.Find("MiniDailyReward");
        Assert.True(gift.IsLive);
        Assert.True(s.Click("MiniDailyReward"));
        Assert.True(s.Click("MiniDailyReward"));
        Assert.Equal(200, s.Store.GetInt(PrefKeys.Coin));
        Assert.Equal("200", s.Menu.CoinText!.Text);
        Assert.True(gift.Require<Animator>().GetBool("Claim"));
        s.Run(1.7f);
        Assert.True(gift.IsLive);
        s.Run(0.2f);
        Assert.False(gift.IsLive);
    }

    [Fact]
    public void The_gift_is_offered_once_a_calendar_day()
    {
        var s = MenuSession.Start();
        s.Click("MiniDailyReward");
        s.Reload();
        Assert.False(s.IsLive("MiniDailyReward"));

        s.Utc.Advance(TimeSpan.FromHours(12));
        s.Reload();
        Assert.True(s.IsLive("MiniDailyReward"));
    }

    [Theory]
    [InlineData("SettingsButton", "SettingsClose")]
    [InlineData("HowToPlayButton", "HowToPlayClose")]
    public void A_gift_left_behind_by_a_panel_before_it_went_is_not_offered_again_when_the_panel_closes(string opener, string close)
    {
        var s = MenuSession.Start();
        Assert.True(s.Click("MiniDailyReward"));
        s.Run(0.5f);
        Assert.True(s.Click(opener));
        s.Run(2f);
        Assert.True(s.Click(close));
        s.Host.Step();

        Assert.False(s.IsLive("MiniDailyReward"));
        Assert.Equal(100, s.Store.GetInt(PrefKeys.Coin));
    }

    private static (HeadlessHost Host, SceneObject Prop, PropMovementScript Mover) Mover(PropMovementScript mover, Vector3 start,
        Vector3? angles = null)
    {
        var host = new HeadlessHost(FakeServices.Create());
        host.Runtime.Scenes.Register("Props", scene =>
        {
            var o = scene.Create("Prop");
            o.Placement.LocalPosition = start;
            o.Placement.LocalAngles = angles ?? Vector3.Zero;
            o.Add(mover);
        });
        host.Runtime.Scenes.Load("Props");
        host.Step(2);
        return (host, mover.Object, mover);
    }

    [Fact]
    public void A_mover_runs_to_its_target_without_overshooting_and_starts_over_on_arrival()
    {
        var (host, prop, mover) = Mover(new PropMovementScript { isMoving = true, targetPosition = new Vector3(10, 0, 0), speed = 6f, TrahsHold = 0.01f },
            Vector3.Zero);
        Assert.Equal(PropMovementScript.MinThreshold, mover.TrahsHold);
        var farthest = 0f;
        var restarts = 0;
        var last = prop.Placement.Position.X;
        for (var i = 0; i < 240; i++)
        {
            host.Step();
            var x = prop.Placement.Position.X;
            farthest = MathF.Max(farthest, x);
            if (x < last) restarts++;
            last = x;
        }
        Assert.InRange(farthest, 9.5f, 10f);
        Assert.Equal(2, restarts);
    }

    [Fact]
    public void A_turning_mover_turns_towards_its_angles_and_snaps_back_on_arrival()
    {
        var (host, prop, _) = Mover(new PropMovementScript { isRotating = true, targetRotation = new Vector3(0, 90, 0), speedRotation = 1f },
            Vector3.Zero, new Vector3(0, 30, 0));
        host.Step(10);
        var yaw = prop.Placement.LocalAngles.Y;
        Assert.InRange(yaw, 39f, 41f);
        host.Step(60);
        Assert.InRange(prop.Placement.LocalAngles.Y, 29f, 50f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 5f, 0f, 0.1f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 10f, 0f, 10f, 0f, 0f, 10f, 1f, 10f, 0f, 0f)]
    [InlineData(0f, 10f, 0f, 0f, 20f, 0f, 1f, 1f, 0f, 11f, 0f)]
    public void Turning_as_vectors_is_capped_in_direction_and_in_length(float fx, float fy, float fz, float tx, float ty, float tz,
        float radians, float length, float ex, float ey, float ez)
    {
        var result = PropMovementScript.RotateTowards(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), radians, length);
        Assert.Equal(ex, result.X, 3);
        Assert.Equal(ey, result.Y, 3);
        Assert.Equal(ez, result.Z, 3);
    }
}
