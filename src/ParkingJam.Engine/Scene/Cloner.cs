using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace ParkingJam.Engine.Scene;

/// <summary>
/// Copies an object hierarchy with its components and their field values. References that point inside the
/// copied hierarchy (objects, components, placements, and lists of them) are turned to the copy's own parts;
/// lists are copied so the clone never shares a mutable list with its original.
/// </summary>
public static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map);
        foreach (var pair in map.ToArray())
            if (pair.Key is Component)
                Remap((Component)pair.Value, map);
        foreach (var c in map.Values.OfType<Component>()) c.RunCloned();
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag };
        if (!source.Shown) copy.SetShown(false);
        copy.Placement.CopyFrom(source.Placement);
        map[source] = copy;
        map[source.Placement] = copy.Placement;
        if (parent is not null) copy.SetParent(parent, keepWorldPlacement: false);
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            copy.Add(cc);
            map[c] = cc;
        }
        foreach (var child in source.Children)
            if (!child.IsDestroyed) CopyTree(child, copy, map);
        return copy;
    }

    private static void Remap(Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    private enum Holding { Nothing, List, Array }

    /// <summary>Whether values of a type are lists or arrays whose items may need mapping; worked out once per type.</summary>
    private static readonly ConcurrentDictionary<Type, Holding> HoldingOf = new();

    private static Holding Holds(Type type) => HoldingOf.GetOrAdd(type, static t =>
        t == typeof(string) || t.IsValueType ? Holding.Nothing
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? Holding.List
        : t.IsArray ? Holding.Array
        : Holding.Nothing);

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        return Holds(value.GetType()) switch
        {
            Holding.List => CopyList((IList)value, map),
            Holding.Array => CopyArray((Array)value, map),
            _ => value,
        };
    }

    private static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list) copy.Add(item is null ? null : MapValue(item, map));
        return copy;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            var item = array.GetValue(i);
            copy.SetValue(item is null ? null : MapValue(item, map), i);
        }
        return copy;
    }

    /// <summary>Numbers, flags, vectors and texts are copied as they are by the shallow copy; only a reference of
    /// another kind can point into the copied hierarchy.</summary>
    private static bool MayPointInside(Type type) => !type.IsValueType && type != typeof(string);

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => MayPointInside(f.FieldType)));
            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}
