using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Play;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Hints;

/// <summary>Reads the running level back into the solver's board: real car positions rounded to their cells.</summary>
public static class LotReader
{
    public sealed record Reading(Board Board, byte[] State, IReadOnlyList<Zorvan_Car> Cars);

    public static Reading? Read(LevelTemplate template, Board planned)
    {
        var level = ZorvanLevel_Parking.instance;
        if (!level.IsAlive() || template.Shape is not { } lot) return null;
        var cars = new List<Zorvan_Car>();
        var spans = new List<CarSpan>();
        var state = new List<byte>();
        for (var i = 0; i < planned.CarCount; i++)
        {
            var entry = level.ParkingCars[planned.RosterIndex[i]];
            var car = entry.IsAlive() ? entry.Get<Zorvan_Car>() : null;
            if (car is null) continue;
            var span = GridRules.SpanOf(lot, car.Placement.LocalPosition, car.horizontal, planned.Length[i]);
            var gone = !car.play || !entry.IsLiveObject() || !GridRules.Fits(lot, span);
            cars.Add(car);
            spans.Add(span);
            state.Add(gone ? Board.Gone : (byte)span.Position);
        }
        var board = new Board(planned.Columns, planned.Rows, planned.Fixed, spans, planned.Goal,
            planned.TargetCar, planned.TargetCells, Enumerable.Range(0, spans.Count).ToArray());
        return new Reading(board, state.ToArray(), cars);
    }

    /// <summary>Some car of the level is still on its way: its cells are not settled yet.</summary>
    public static bool AnyCarDriving()
    {
        if (!ZorvanLevel_Parking.instance.IsAlive()) return false;
        foreach (var entry in ZorvanLevel_Parking.instance.ParkingCars)
            if (entry.IsAlive() && entry.Get<Zorvan_Car>() is { play: true, drive: true }) return true;
        return false;
    }
}
