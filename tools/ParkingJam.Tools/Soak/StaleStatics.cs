using System.Reflection;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Tools.Soak;

/// <summary>The game's static fields that hold components: the single instances its classes reach each other by.</summary>
internal static class StaleStatics
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The fields that still hold a destroyed component, each keeping part of a closed scene reachable.</summary>
    public static IEnumerable<string> Find(Assembly game) =>
        Fields(game).Where(f => f.GetValue(null) is Component { IsDestroyed: true }).Select(f => $"{f.DeclaringType!.Name}.{f.Name}");

    /// <summary>Empties every such field, as a new process starts with them: a relaunch in the same process otherwise
    /// finds the last run's instances and keeps that whole run reachable.</summary>
    public static void Reset(Assembly game) => Reset(game, c => true);

    /// <summary>Empties the fields that hold a destroyed component, as they stand at a first launch.</summary>
    public static void ResetDestroyed(Assembly game) => Reset(game, c => c.IsDestroyed);

    private static void Reset(Assembly game, Func<Component, bool> which)
    {
        foreach (var field in Fields(game).Where(f => !f.IsInitOnly && f.GetValue(null) is Component c && which(c)))
            field.SetValue(null, null);
    }

    private static IEnumerable<FieldInfo> Fields(Assembly game) =>
        game.GetTypes().Where(t => !t.ContainsGenericParameters).SelectMany(t => t.GetFields(Statics))
            .Where(f => typeof(Component).IsAssignableFrom(f.FieldType));
}
