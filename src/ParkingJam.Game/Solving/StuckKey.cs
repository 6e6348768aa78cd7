/*
 * Turns a standstill into a key that ignores where it sits on the board, how it is turned and how
 * its cars are numbered. Of collects the end cells of the cars left and the fixed cells within
 * their bounding box, has Describe write them as text once per turn, and hashes the ordinally
 * smallest text.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace ParkingJam.Game.Solving;

/// <summary>
/// A short name for a stuck position: the cars still in the lot and the fixed cells among them, cut to their
/// box, the same for every turn and mirror. Two levels with the same key open with the same puzzle.
/// </summary>
public static class StuckKey
{
    [SuppressMessage("Security", "CA5350", Justification = "A short name for a standstill, not a secret: any even spread does.")]
    public static string Of(Board board, ReadOnlySpan<byte> state)
    {
        var cars = new List<(int C0, int R0, int C1, int R1)>();
        for (var car = 0; car < state.Length; car++)
        {
            if (state[car] == Board.Gone) continue;
            var first = board.CellIndex(car, state[car]);
            // A car of length 3 at position 2 ends at position 4.
            var last = board.CellIndex(car, state[car] + board.Length[car] - 1);
            cars.Add((first % board.Columns, first / board.Columns, last % board.Columns, last / board.Columns));
        }
        // Returns before Min and Max, which throw on an empty list.
        if (cars.Count == 0) return "-";
        var (minC, minR) = (cars.Min(c => c.C0), cars.Min(c => c.R0));
        var (maxC, maxR) = (cars.Max(c => c.C1), cars.Max(c => c.R1));
        var fixedCells = new List<(int C, int R)>();
        for (var r = minR; r <= maxR; r++)
            for (var c = minC; c <= maxC; c++)
                if (board.Fixed[r * board.Columns + c]) fixedCells.Add((c, r));

        // Turned copies yield the same set of texts, so the smallest is the same for each of them.
        string? best = null;
        for (var turn = 0; turn < GridTurn.Count; turn++)
        {
            var text = Describe(cars, fixedCells, turn);
            if (best is null || string.CompareOrdinal(text, best) < 0) best = text;
        }
        // The key keeps 32 bits of the hash; any change to the text format changes the keys.
        return Convert.ToHexString(SHA1.HashData(Encoding.ASCII.GetBytes(best!)))[..8].ToLowerInvariant();
    }

    private static string Describe(List<(int C0, int R0, int C1, int R1)> cars, List<(int C, int R)> fixedCells, int turn)
    {
        // A turn can swap a car's ends, so Min and Max put the lower corner first again.
        var pieces = cars.Select(c => (GridTurn.Apply(c.C0, c.R0, turn), GridTurn.Apply(c.C1, c.R1, turn)))
            .Select(p => (Math.Min(p.Item1.X, p.Item2.X), Math.Min(p.Item1.Y, p.Item2.Y), Math.Max(p.Item1.X, p.Item2.X), Math.Max(p.Item1.Y, p.Item2.Y)))
            .ToList();
        var blocks = fixedCells.Select(f => GridTurn.Apply(f.C, f.R, turn)).ToList();
        var x0 = Math.Min(pieces.Min(p => p.Item1), blocks.Count > 0 ? blocks.Min(b => b.X) : int.MaxValue);
        var y0 = Math.Min(pieces.Min(p => p.Item2), blocks.Count > 0 ? blocks.Min(b => b.Y) : int.MaxValue);
        var text = new StringBuilder();
        // Sorting removes the car order. With x0 = 3 and y0 = 1, a car from (3,2) to (3,4) reads
        // "0,1,0,3".
        foreach (var p in pieces.Select(p => $"{p.Item1 - x0},{p.Item2 - y0},{p.Item3 - x0},{p.Item4 - y0}").Order(StringComparer.Ordinal))
            text.Append(p).Append(';');
        text.Append('|');
        foreach (var b in blocks.Select(b => $"{b.X - x0},{b.Y - y0}").Order(StringComparer.Ordinal)) text.Append(b).Append(';');
        return text.ToString();
    }
}
