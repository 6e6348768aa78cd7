namespace ParkingJam.Engine.Scene;

/// <summary>
/// Whether a component is of a kind asked for by type. Look-ups by kind run many times a frame over every component of
/// an object; for a sealed kind (every concrete part is one) comparing the exact type answers at once, where the
/// general test would consult the runtime's table of casts for each component that is not one.
/// </summary>
internal static class ComponentKind<T> where T : class
{
    private static readonly bool Sealed = typeof(T).IsSealed;

    public static bool Matches(Component c) => Sealed ? c.GetType() == typeof(T) : c is T;
}
