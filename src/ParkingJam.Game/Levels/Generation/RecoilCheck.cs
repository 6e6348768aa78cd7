using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Levels.Generation;

/// <summary>
/// A car that stops against another recoils a little and stands a touch off its cells, its tail reaching towards
/// the cell behind it; one that stops against such a car stands further off still, and a car crossing that cell
/// later bumps into it though the grid sees the cell clear. A play that needs such a crossing is not fair.
/// </summary>
public static class RecoilCheck
{
    /// <summary>True when some move of the play crosses a cell a car stopped against a stopped car reaches into.</summary>
    public static bool Bumps(Board board, IReadOnlyList<SolverMove> play)
    {
        var state = board.Start.ToArray();
        var occupancy = new ushort[board.CellCount];
        BoardOps.Fill(board, state, occupancy);
        var offset = new int[board.CarCount];
        var cameFrom = new int[board.CarCount];
        foreach (var move in play)
        {
            var car = move.Car;
            var from = state[car];
            var size = board.LaneSize(car);
            var reach = move.Leaves ? size : move.Distance;
            for (int k = 1, along = move.Direction > 0 ? from + board.Length[car] : from - 1; k <= reach && along >= 0 && along < size; k++, along += move.Direction)
                if (ReachedInto(board, state, offset, cameFrom, board.CellIndex(car, along), car)) return true;
            BoardOps.Mark(board, car, from, occupancy, 0);
            if (move.Leaves)
            {
                state[car] = Board.Gone;
                continue;
            }
            state[car] = (byte)(from + move.Direction * move.Distance);
            BoardOps.Mark(board, car, state[car], occupancy, (ushort)(car + 1));
            var beyond = move.Direction > 0 ? state[car] + board.Length[car] : state[car] - 1;
            var stop = occupancy[board.CellIndex(car, beyond)];
            offset[car] = stop is > 0 and < BoardOps.FixedCell && offset[stop - 1] > 0 ? 2 : 1;
            cameFrom[car] = -move.Direction;
        }
        return false;
    }

    private static bool ReachedInto(Board board, byte[] state, int[] offset, int[] cameFrom, int cell, int mover)
    {
        for (var other = 0; other < board.CarCount; other++)
        {
            if (other == mover || state[other] == Board.Gone || offset[other] < 2 || board.Horizontal[other] == board.Horizontal[mover]) continue;
            var tail = cameFrom[other] > 0 ? state[other] + board.Length[other] : state[other] - 1;
            if (tail >= 0 && tail < board.LaneSize(other) && board.CellIndex(other, tail) == cell) return true;
        }
        return false;
    }
}
