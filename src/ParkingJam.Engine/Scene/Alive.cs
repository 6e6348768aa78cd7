using System.Diagnostics.CodeAnalysis;

namespace ParkingJam.Engine.Scene;

/// <summary>A destroyed object or component counts as none: every "is it set" test goes through these.</summary>
public static class Alive
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? o) => o is not null && !o.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? c) => c is not null && !c.IsDestroyed;

    /// <summary>Live in the running scene: alive, shown with all its parents.</summary>
    public static bool IsLiveObject([NotNullWhen(true)] this SceneObject? o) => o is not null && o.IsLive;
}
