namespace ParkingJam.Engine.Platform;

/// <summary>Random numbers from a seed, so a run can be replayed.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random random = new(seed);

    public int Seed { get; } = seed;

    /// <summary>An empty range (max not above min) yields min rather than failing the caller.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    // NextSingle stays below 1; a double rounded to float could reach 1.0f.
    public float Value() => random.NextSingle();
}
