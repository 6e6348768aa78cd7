using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.UI;

namespace ParkingJam.Tools.Soak;

/// <summary>
/// A player who knows nothing about the game: presses anywhere, drags, lets go, hits shown controls, waits, sends the
/// window to the background and back, and asks to go back. Each call of <see cref="Next"/> is one such event and the
/// frames that follow it.
/// </summary>
internal sealed class RandomPlayer(HeadlessHost host, Random random, Action? back)
{
    private bool held;
    private Vector2 at;

    private GameRuntime Runtime => host.Runtime;

    public void Next()
    {
        var roll = random.Next(100);
        if (roll < 22) Press(RandomPoint());
        else if (roll < 40) Drag();
        else if (roll < 55) Release();
        else if (roll < 80) PressControl();
        else if (roll < 92) Wait(random.Next(1, 90));
        else if (roll < 97 && back is not null) Back();
        else Background();
    }

    private void Press(Vector2 point)
    {
        if (held) host.Release(at);
        at = point;
        held = true;
        host.Press(at);
        host.Step(random.Next(0, 3));
    }

    private void Drag()
    {
        if (!held) Press(RandomPoint());
        var to = at + new Vector2(random.Next(-400, 401), random.Next(-400, 401));
        var frames = random.Next(1, 6);
        for (var i = 1; i <= frames; i++)
        {
            host.MoveTo(Vector2.Lerp(at, to, (float)i / frames));
            host.Step();
        }
        at = to;
    }

    private void Release()
    {
        held = false;
        host.Release(at);
        host.Step(random.Next(0, 3));
    }

    /// <summary>A press and release on one of the controls on screen, so the run travels between the scenes.</summary>
    private void PressControl()
    {
        var controls = Runtime.Scenes.Active?.FindAll<UiButton>().Where(b => b.Object.IsLive && b.Interactable).ToList() ?? [];
        if (controls.Count == 0)
        {
            Press(RandomPoint());
            return;
        }
        var point = Runtime.Ui.ScreenCenterOf(controls[random.Next(controls.Count)].Object);
        Press(point);
        Release();
    }

    private void Wait(int frames) => host.Step(frames);

    private void Back()
    {
        back!();
        host.Step(random.Next(1, 4));
    }

    private void Background()
    {
        Runtime.SetInBackground(true);
        host.Step(random.Next(1, 30));
        Runtime.SetInBackground(false);
        host.Step();
    }

    /// <summary>Anywhere in the window, a little past its edges too.</summary>
    private Vector2 RandomPoint() =>
        new(random.Next(-20, Runtime.Screen.Width + 20), random.Next(-20, Runtime.Screen.Height + 20));
}
