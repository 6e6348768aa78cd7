using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Engine.Tests.Tweening;

/// <summary>A running scene with one object, "car", and a fixed frame time.</summary>
internal sealed class TweenStage
{
    private TweenStage(HeadlessHost host, SceneObject car)
    {
        Host = host;
        Car = car;
    }

    public HeadlessHost Host { get; }
    public SceneObject Car { get; }
    public TweenEngine Tweens => Host.Runtime.Tweens;
    public Placement At => Car.Placement;
    public double FrameSeconds => Host.FrameSeconds;

    public static TweenStage Create(float frameSeconds, Action<SceneInstance, SceneObject>? build = null)
    {
        SceneObject? car = null;
        var host = TestServices.HostWithScene(scene =>
        {
            car = scene.Create("car");
            build?.Invoke(scene, car);
        });
        host.FrameSeconds = frameSeconds;
        // These tests count frames: each step is one frame of the game, however long.
        host.Runtime.Clock.MaxStepSeconds = Math.Max(frameSeconds, host.Runtime.Clock.MaxStepSeconds);
        return new TweenStage(host, car!);
    }

    /// <summary>Steps until the condition holds; the number of frames it took.</summary>
    public int FramesUntil(Func<bool> done, int maxFrames = 2000)
    {
        var frames = 0;
        while (!done())
        {
            Assert.True(frames < maxFrames, "ran out of frames");
            Host.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>Frames of <see cref="FrameSeconds"/> needed to cover <paramref name="seconds"/>.</summary>
    public int FramesFor(double seconds) => (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
