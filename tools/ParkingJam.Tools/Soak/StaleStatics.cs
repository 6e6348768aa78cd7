using System.Reflection;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Tools.Soak;

/// <summary>Static fields that still hold a destroyed component: each keeps a whole closed scene from being collected.</summary>
internal static class StaleStatics
{
    public static IEnumerable<string> Find(Assembly game)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in game.GetTypes().Where(t => !t.ContainsGenericParameters))
            foreach (var field in type.GetFields(statics))
                if (field.GetValue(null) is Component { IsDestroyed: true })
                    yield return $"{type.Name}.{field.Name}";
    }
}
