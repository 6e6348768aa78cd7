namespace ParkingJam.Engine.Tweening;

/// <summary>Whether a tween moves on in frames (scaled frame time) or in physics steps (the fixed step).</summary>
public enum TweenUpdate { Frame, PhysicsStep }
