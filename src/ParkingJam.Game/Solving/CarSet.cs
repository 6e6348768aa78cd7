/*
 * Packs car indices into spans the caller owns; methods taking two sets go word by word over the
 * first one's length, so the second must be at least as long.
 */
using System.Numerics;

namespace ParkingJam.Game.Solving;

/// <summary>Sets of cars as bits, one per car, in as many 64-bit words as the board needs.</summary>
public static class CarSet
{
    /// <summary>
    /// Rounds up, so 64 cars take one word and 65 take two; zero cars still get one.
    /// </summary>
    public static int Words(int cars) => Math.Max(1, (cars + 63) / 64);

    /// <summary>
    /// C# uses only the low six bits of a 64-bit shift count, so car 70 is bit 6 of word 1.
    /// </summary>
    public static bool Has(ReadOnlySpan<ulong> set, int car) => (set[car >> 6] & (1UL << car)) != 0;

    public static void Add(Span<ulong> set, int car) => set[car >> 6] |= 1UL << car;

    public static int Count(ReadOnlySpan<ulong> set)
    {
        var count = 0;
        foreach (var word in set) count += BitOperations.PopCount(word);
        return count;
    }

    /// <summary>Whether <paramref name="set"/> holds a car outside <paramref name="of"/>.</summary>
    public static bool Outside(ReadOnlySpan<ulong> set, ReadOnlySpan<ulong> of)
    {
        // Masking out the cars of the second set leaves the strays: {1, 2} against {1} leaves 2,
        // while an empty first set gives false.
        for (var w = 0; w < set.Length; w++) if ((set[w] & ~of[w]) != 0) return true;
        return false;
    }

    public static bool Overlaps(ReadOnlySpan<ulong> set, ReadOnlySpan<ulong> other)
    {
        for (var w = 0; w < set.Length; w++) if ((set[w] & other[w]) != 0) return true;
        return false;
    }

    public static void UnionWith(Span<ulong> set, ReadOnlySpan<ulong> other)
    {
        for (var w = 0; w < set.Length; w++) set[w] |= other[w];
    }

    public static void IntersectWith(Span<ulong> set, ReadOnlySpan<ulong> other)
    {
        for (var w = 0; w < set.Length; w++) set[w] &= other[w];
    }
}
