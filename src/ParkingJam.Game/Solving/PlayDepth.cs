namespace ParkingJam.Game.Solving;

/// <summary>The kinds of insight a play asks of a player.</summary>
[Flags]
public enum Insight
{
    None = 0,
    /// <summary>A car slid away from the side it later leaves by.</summary>
    SlideAway = 1,
    /// <summary>The same car slid one way and later the other way, both inside the lot.</summary>
    BackAndForth = 2,
    /// <summary>A car slid into place so that a later slide stops against it.</summary>
    Stopper = 4,
    /// <summary>A slide that can only come after another slide.</summary>
    Order = 8,
}

/// <summary>
/// Walks a play move by move and finds how long its longest chain is (moves each waiting for the one before: a
/// car needs the cells another car freed, or stops against where another car went) and which insights it needs.
/// </summary>
public static class PlayDepth
{
    public static (int LongestChain, Insight Insights) Of(Board board, IReadOnlyList<SolverMove> play)
    {
        var state = board.Start.ToArray();
        var occupancy = new ushort[board.CellCount];
        BoardOps.Fill(board, state, occupancy);
        var freed = new int[board.CellCount];
        var freedBySlide = new bool[board.CellCount];
        var arrived = new int[board.CarCount];
        var placedBySlide = new bool[board.CarCount];
        var slid = new int[board.CarCount];
        var longest = 0;
        var insights = Insight.None;
        foreach (var move in play)
        {
            var car = move.Car;
            var from = state[car];
            var depth = arrived[car];
            var afterSlide = false;
            var size = board.LaneSize(car);
            var reach = move.Leaves ? size : move.Distance;
            for (int k = 1, along = move.Direction > 0 ? from + board.Length[car] : from - 1; k <= reach && along >= 0 && along < size; k++, along += move.Direction)
            {
                var cell = board.CellIndex(car, along);
                depth = Math.Max(depth, freed[cell]);
                afterSlide |= freedBySlide[cell];
            }
            if (!move.Leaves)
            {
                var beyond = move.Direction > 0 ? from + move.Distance + board.Length[car] : from - move.Distance - 1;
                if (beyond >= 0 && beyond < size && occupancy[board.CellIndex(car, beyond)] is var stop and > 0 and < BoardOps.FixedCell)
                {
                    depth = Math.Max(depth, arrived[stop - 1]);
                    if (placedBySlide[stop - 1]) insights |= Insight.Stopper;
                }
            }
            depth++;
            longest = Math.Max(longest, depth);

            if (!move.Leaves)
            {
                if (afterSlide) insights |= Insight.Order;
                if (slid[car] == -move.Direction) insights |= Insight.BackAndForth;
                if (slid[car] == 0) slid[car] = move.Direction;
            }
            else if (slid[car] == -move.Direction) insights |= Insight.SlideAway;

            BoardOps.Mark(board, car, from, occupancy, 0);
            for (var i = 0; i < board.Length[car]; i++)
            {
                var cell = board.CellIndex(car, from + i);
                freed[cell] = depth;
                freedBySlide[cell] = !move.Leaves;
            }
            state[car] = move.Leaves ? Board.Gone : (byte)(from + move.Direction * move.Distance);
            if (!move.Leaves) BoardOps.Mark(board, car, state[car], occupancy, (ushort)(car + 1));
            arrived[car] = depth;
            placedBySlide[car] = !move.Leaves;
        }
        return (longest, insights);
    }
}
