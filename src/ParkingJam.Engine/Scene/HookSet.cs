using System.Collections.Concurrent;
using System.Reflection;

namespace ParkingJam.Engine.Scene;

/// <summary>Which per-step hooks a component type overrides, so the frame loop and the physics skip the empty ones.</summary>
internal readonly record struct HookSet(bool Frame, bool AfterFrame, bool PhysicsStep, bool TriggerStayed)
{
    public static readonly HookSet None = new(false, false, false, false);
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet Of(Type type) => Cache.GetOrAdd(type, t => new HookSet(
        Overrides(t, "OnFrame"),
        Overrides(t, "OnAfterFrame"),
        Overrides(t, "OnPhysicsStep"),
        Component.OverridesTriggerStayed(t)));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
