using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Solving;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>
/// The tutorials: jam 0 has the zones "Tutorial", "Tutorial_1", "Tutorial_2", puzzle 0 the first two. Roster car k
/// can leave k-th (after cars 0 … k−1) through zone k and no other of those first departures crosses it; on jam 0
/// the second and third cars are held until their turn. Zones keep off every road ride. No other level has
/// tutorial zones.
/// </summary>
public sealed class TutorialCheck : ITemplateCheck
{
    private static readonly string[] ZoneTags = [Tags.Tutorial, Tags.Tutorial1, Tags.Tutorial2];

    public string Rule => "tutorial";

    public static int ZoneCount(LevelId id) => id switch
    {
        { Mode: LevelMode.Jam, Index: 0 } => 3,
        { Mode: LevelMode.Puzzle, Index: 0 } => 2,
        _ => 0,
    };

    public IEnumerable<string> Check(TemplateCase level)
    {
        var zones = level.Parking.TutorialZones;
        var wanted = ZoneCount(level.Id);
        if (wanted == 0)
        {
            if (zones.Count > 0) yield return "tutorial zones on a level that is no tutorial";
            yield break;
        }
        var ordered = new List<TemplateVolume>();
        foreach (var tag in ZoneTags.Take(wanted))
        {
            var found = zones.Where(z => z.Tag == tag).ToList();
            if (found.Count != 1) { yield return $"{found.Count} zones tagged \"{tag}\""; yield break; }
            ordered.Add(found[0]);
        }
        if (level.Parking.Cars.Count < wanted) { yield return $"fewer than {wanted} cars"; yield break; }
        foreach (var zone in ordered.Where(z => level.LongestRides().Any(r => RoadGeometry.Entries(r.Route, z, GridRules.BodyWidth / 2) > 0)))
            yield return $"zone \"{zone.Tag}\" lies where cars ride";
        foreach (var fault in Departures(level, ordered)) yield return fault;
    }

    private static IEnumerable<string> Departures(TemplateCase level, List<TemplateVolume> zones)
    {
        var board = Board.FromTemplate(level.Template);
        var state = board.Start.ToArray();
        var occupancy = new ushort[board.CellCount];
        var cars = level.Parking.Cars;
        for (var k = 0; k < zones.Count; k++)
        {
            var car = Array.IndexOf(board.RosterIndex, k);
            BoardOps.Fill(board, state, occupancy);
            if (k > 0 && car >= 0 && level.Id.Mode == LevelMode.Jam && IsFreeAtStart(board, car)) yield return $"{cars[k].Name} is free before its turn";
            var way = car < 0 ? null : new[] { 1, -1 }
                .Where(d => BoardOps.Slide(board, occupancy, car, state[car], d).Leaves)
                .Select(d => RoadGeometry.WayOut(level.Lot, cars[k].Span, d))
                .FirstOrDefault(w => RoadGeometry.Entries(w, zones[k], GridRules.BodyWidth / 2) > 0);
            if (way is null) { yield return $"{cars[k].Name} cannot leave {k + 1}. through zone \"{zones[k].Tag}\""; yield break; }
            foreach (var other in zones.Where((z, i) => i != k && RoadGeometry.Entries(way, z, GridRules.BodyWidth / 2) > 0))
                yield return $"{cars[k].Name} also crosses zone \"{other.Tag}\"";
            state[car] = Board.Gone;
        }
    }

    private static bool IsFreeAtStart(Board board, int car)
    {
        var occupancy = new ushort[board.CellCount];
        BoardOps.Fill(board, board.Start, occupancy);
        return BoardOps.Slide(board, occupancy, car, board.Start[car], 1).Leaves || BoardOps.Slide(board, occupancy, car, board.Start[car], -1).Leaves;
    }
}
