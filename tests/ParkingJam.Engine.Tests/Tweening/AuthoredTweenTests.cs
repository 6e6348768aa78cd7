using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Engine.Tests.Tweening;

public class AuthoredTweenTests
{
    private static readonly List<AuthoredStep> Flight = new()
    {
        AuthoredStep.MoveTo(new Vector3(0, 5, 0), 0.3f, Ease.Linear),
        AuthoredStep.Wait(0.3f),
        AuthoredStep.TurnTo(new Vector3(0, 90, 0), 0.3f, Ease.Linear),
        AuthoredStep.ScaleTo(new Vector3(2, 2, 2), 0.3f),
    };

    [Fact]
    public void Its_steps_run_in_order_on_its_own_object_once_played()
    {
        var stage = TweenStage.Create(0.05f, (_, car) => car.Add<AuthoredTween>().Steps = new(Flight));
        var flight = stage.Car.Require<AuthoredTween>();
        stage.Host.Step(5);
        Assert.Equal(Vector3.Zero, stage.At.LocalPosition);

        flight.Play();
        Assert.True(flight.IsPlaying);
        stage.Host.Step(6);
        Assert.Equal(new Vector3(0, 5, 0), stage.At.LocalPosition);
        stage.Host.Step(6);
        Assert.Equal(Quaternion.Identity, stage.At.LocalRotation);
        stage.Host.Step(6);
        Assert.Equal(90f, stage.At.LocalAngles.Y, 1e-3f);
        Assert.Equal(Vector3.One, stage.At.LocalScale);
        stage.Host.Step(6);

        Assert.Equal(new Vector3(2, 2, 2), stage.At.LocalScale);
        Assert.False(flight.IsPlaying);
    }

    [Fact]
    public void A_copy_plays_on_its_own_target_and_shares_no_run_with_the_original()
    {
        SceneObject? original = null;
        var stage = TweenStage.Create(0.05f, (scene, _) =>
        {
            original = scene.Create("heli pad");
            var rotor = scene.Create("rotor", original);
            var flight = original.Add<AuthoredTween>();
            flight.Steps = new(Flight);
            flight.Target = rotor.Placement;
        });
        var originalFlight = original!.Require<AuthoredTween>();
        originalFlight.Play();
        stage.Host.Step(2);

        var copy = stage.Host.Runtime.Clone(original);
        var copyFlight = copy.Require<AuthoredTween>();
        Assert.False(copyFlight.IsPlaying);
        originalFlight.Stop();
        var originalRotor = original.Child(0).Placement.LocalPosition;
        copyFlight.Play();
        stage.Host.Step(6);

        Assert.Equal(new Vector3(0, 5, 0), copy.Child(0).Placement.LocalPosition);
        Assert.Equal(Vector3.Zero, copy.Placement.LocalPosition);
        Assert.Equal(originalRotor, original.Child(0).Placement.LocalPosition);
    }
}
