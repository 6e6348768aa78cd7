using ParkingJam.Engine.Hosting;

namespace ParkingJam.Engine.Tweening;

/// <summary>Whether a tween moves on in frames (scaled frame time) or in physics steps.</summary>
public enum TweenUpdate { Frame, PhysicsStep }

/// <summary>Runs tweens. (Being built: see the tweening task.)</summary>
public sealed class TweenEngine(GameRuntime runtime)
{
    internal GameRuntime Runtime => runtime;
    internal void Update(float deltaSeconds, TweenUpdate mode) { }
    internal void DropDead() { }
}
