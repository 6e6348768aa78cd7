namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// A small seeded random source (SplitMix64) whose sequence never depends on the runtime, so the same seed
/// writes the same templates everywhere.
/// </summary>
public sealed class LevelRandom(ulong seed)
{
    private ulong _state = seed;

    public static LevelRandom For(int seed, string stream, int index, int attempt)
    {
        var mixed = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL;
        foreach (var c in stream) mixed = (mixed ^ c) * 0x100000001B3UL;
        mixed ^= (ulong)index * 0xBF58476D1CE4E5B9UL ^ (ulong)attempt * 0x94D049BB133111EBUL;
        return new LevelRandom(mixed);
    }

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from 0 up to, not including, <paramref name="bound"/>.</summary>
    public int Next(int bound) => bound <= 1 ? 0 : (int)(NextULong() % (ulong)bound);

    public int Between(int low, int high) => low + Next(high - low + 1);

    public bool Chance(double p) => NextDouble() < p;

    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];
}
