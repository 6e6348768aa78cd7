using System.Numerics;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Hints;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Hints;

/// <summary>Where the hint's marks stand on the screen: the glow over the hinted car, the arrow ahead of its nose.</summary>
[Collection(GameScenesCollection.Name)]
public class HintMarksTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(21)]
    public void Every_hint_glows_around_its_car_lengthwise_and_points_its_arrow_ahead_the_way_the_car_must_go(int level)
    {
        var s = PlaySession.Start(store =>
        {
            store.SetInt(PrefKeys.Mode, PrefKeys.JamMode);
            store.SetInt(PrefKeys.ParkingJamSelect, level);
            store.SetInt(PrefKeys.HintStock, 100);
        });
        try
        {
            var hint = LevelHint.instance!;
            var ui = s.Runtime.Ui;
            for (var move = 0; move < 40 && !s.Manager.LevelEnded; move++)
            {
                Assert.True(s.Host.ClickUi(hint.Object));
                Assert.True(HintPlayer.AwaitWay(s.Host, hint));
                Assert.True(s.RunUntil(() => hint.ArrowShown || s.Manager.LevelEnded, 60f));
                if (s.Manager.LevelEnded) break;
                s.Host.Step();
                var car = hint.Car!;
                var camera = Camera.Main(s.Runtime)!;
                Vector2 Screen(Vector3 world) { var p = camera.WorldToScreen(world); return new Vector2(p.X, p.Y); }
                var centre = car.Placement.Position + new Vector3(0, 0.7f, 0);
                var half = car.Object.Require<BoxVolume>().Size.Z / 2;
                var (nose, tail) = (Screen(centre + car.Axis * hint.Direction * half), Screen(centre - car.Axis * hint.Direction * half));
                var glow = ui.RectOf(hint.Glow!);
                var arrow = ui.RectOf(hint.Arrow!);

                Assert.True(hint.Glow!.IsLive);
                Assert.True(Vector2.Distance(glow.Center, Screen(centre)) < 2f, $"glow {glow} is not on the car at {Screen(centre)}");
                Assert.True(Inside(glow, nose) && Inside(glow, tail), $"glow {glow} does not cover the car from {tail} to {nose}");
                var lengthwise = MathF.Abs(nose.X - tail.X) > MathF.Abs(nose.Y - tail.Y);
                Assert.Equal(lengthwise, glow.Width > glow.Height);

                // Ahead of the nose, on the car's line, in the hint's direction.
                var way = Vector2.Normalize(nose - tail);
                var toArrow = arrow.Center - Screen(centre);
                Assert.True(Vector2.Dot(Vector2.Normalize(toArrow), way) > 0.99f, $"arrow at {arrow.Center} is off the car's way {way}");
                Assert.True(toArrow.Length() > Vector2.Distance(nose, Screen(centre)), "the arrow stands on the car, not ahead of it");
                Assert.False(Inside(glow, arrow.Center), "the arrow is inside the glow");
                var picture = hint.Arrow!.Require<UiImage>().Sprite;
                var expected = lengthwise ? way.X > 0 ? Sprites.ArrowRight : Sprites.ArrowLeft : way.Y > 0 ? Sprites.Arrow : Sprites.ArrowDown;
                Assert.Equal(expected, picture);

                var from = Screen(centre);
                s.Host.Press(from);
                s.Host.Release(from + (car.horizontal ? new Vector2(70 * hint.Direction, 0) : new Vector2(0, 70 * hint.Direction)));
                s.Host.Step(2);
                Assert.True(s.RunUntil(() => !car.drive || !car.play || s.Manager.LevelEnded, 10f));
                Assert.False(hint.Glow.IsLive || hint.Arrow.IsLive, "the marks stay after the hinted move");
            }
            Assert.True(s.RunUntil(() => s.Manager.LevelEnded, 10f));
            Assert.False(s.Manager.LevelLost);
        }
        finally { s.End(); }
    }

    private static bool Inside(ScreenRect r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
}
