namespace ParkingJam.Engine.Scene;

/// <summary>What look-ups by kind need to know of a kind of part, worked out once per kind.</summary>
internal static class ComponentKind<T> where T : class
{
    /// <summary>No kind derives from it: a part is one exactly when its type is this one.</summary>
    public static readonly bool Sealed = typeof(T).IsSealed;

    public static bool Matches(Component c) => Sealed ? ReferenceEquals(c.ExactType, typeof(T)) : c is T;
}
