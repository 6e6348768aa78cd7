namespace ParkingJam.Engine.Platform;

/// <summary>Counters kept in the store (coins, cash, win points) stop at the 32-bit limits instead of wrapping round.</summary>
public static class StoredCounters
{
    /// <summary>Adds <paramref name="amount"/> to the stored integer, held within the 32-bit range; returns the new value.</summary>
    public static int Add(this IProgressStore store, string key, int amount)
    {
        var total = (int)Math.Clamp((long)store.GetInt(key) + amount, int.MinValue, int.MaxValue);
        store.SetInt(key, total);
        return total;
    }

    /// <summary>Multiplies the stored integer by <paramref name="factor"/>, held within the 32-bit range.</summary>
    public static int Multiply(this IProgressStore store, string key, int factor)
    {
        var total = (int)Math.Clamp((long)store.GetInt(key) * factor, int.MinValue, int.MaxValue);
        store.SetInt(key, total);
        return total;
    }
}
