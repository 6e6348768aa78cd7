using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Hosting;

/// <summary>What the game sees of the headless host's pointer, frame by frame.</summary>
public class HeadlessPointerTests
{
    private sealed class PointerLog : Component
    {
        public List<string> Frames { get; } = new();

        protected override void OnFrame()
        {
            var p = Pointer;
            var change = p.WentDown && p.WentUp ? "click" : p.WentDown ? "down" : p.WentUp ? "up" : p.IsHeld ? "held" : "-";
            Frames.Add($"{change} {p.Position.X:0},{p.Position.Y:0}");
        }
    }

    [Theory]
    [InlineData("tap", new[] { "down 10,20", "up 10,20" })]
    [InlineData("swipe", new[] { "down 0,0", "held 10,20", "held 20,40", "held 30,60", "up 40,80" })]
    [InlineData("short swipe", new[] { "down 0,0", "held 20,40", "up 40,80" })]
    [InlineData("three frames", new[] { "- 0,0", "- 0,0", "- 0,0" })]
    [InlineData("a tenth of a second", new[] { "- 0,0", "- 0,0", "- 0,0", "- 0,0", "- 0,0", "- 0,0" })]
    public void Each_gesture_takes_its_own_frames_and_leaves_the_pointer_up(string gesture, string[] frames)
    {
        PointerLog? log = null;
        var host = TestServices.HostWithScene(s => log = s.Create("log").Add<PointerLog>());
        log!.Frames.Clear();
        var before = host.SimulatedSeconds;

        switch (gesture)
        {
            case "tap": host.Tap(new Vector2(10, 20)); break;
            case "swipe": host.Swipe(Vector2.Zero, new Vector2(40, 80)); break;
            case "short swipe": host.Swipe(Vector2.Zero, new Vector2(40, 80), dragFrames: 2); break;
            case "three frames": host.Step(3); break;
            default: host.RunFor(0.1f); break;
        }

        Assert.True(frames.SequenceEqual(log.Frames), $"{gesture}: {string.Join(" | ", log.Frames)}");
        Assert.Equal(frames.Length * host.FrameSeconds, host.SimulatedSeconds - before, 1e-6);
        Assert.False(host.Runtime.Pointer.IsHeld, gesture);
    }
}
