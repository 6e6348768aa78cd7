using ParkingJam.Game.Content;

namespace ParkingJam.Tools.Levels;

/// <summary>
/// The bands the levels climb through, named by the numbers a player sees (jam level 1 is index 0): each band
/// has its own floors on what a player must find.
/// </summary>
public static class LevelBands
{
    public static string NameOf(LevelId id) => id switch
    {
        { Mode: LevelMode.Jam, Index: < 20 } => "jam 1–20",
        { Mode: LevelMode.Jam, Index: < 60 } => "jam 21–60",
        { Mode: LevelMode.Jam } => "jam 61–100",
        { Mode: LevelMode.Puzzle } => "puzzle 1–30",
        _ => "boss 1–10",
    };

    public static IEnumerable<(string Name, List<T> Rows)> Of<T>(IEnumerable<T> rows, Func<T, LevelId> id) =>
        rows.GroupBy(r => NameOf(id(r))).Select(g => (g.Key, g.ToList()));
}
