namespace ParkingJam.Game.Content;

/// <summary>
/// The most a template may hold: a grid no larger than the largest lot the game draws, no more cars or obstacles than
/// its cells, no list or coordinate beyond what any level could use. A template past these is refused when read, so
/// a hand-edited file cannot make the game crawl or hang.
/// </summary>
public static class TemplateLimits
{
    public static int MaxColumns { get; } = LotLayout.All.Max(l => l.Columns);
    public static int MaxRows { get; } = LotLayout.All.Max(l => l.Rows);

    /// <summary>Entries of any one list: roads, zones, people, points of a path.</summary>
    public const int MaxListLength = 256;

    /// <summary>Largest distance from the lot's centre, in world units: the exit roads end well inside it.</summary>
    public const float MaxCoordinate = 1000f;

    internal static void Check(LevelTemplate template, JsonFields root)
    {
        if (template.Columns is < 1 || template.Columns > MaxColumns)
            root.Fail("columns", $"{template.Columns} is outside 1..{MaxColumns}, the widest lot the game draws");
        if (template.Rows is < 1 || template.Rows > MaxRows)
            root.Fail("rows", $"{template.Rows} is outside 1..{MaxRows}, the deepest lot the game draws");
        if (template.CellSize is <= 0 or > LotLayout.CellSize * 4)
            root.Fail("cellSize", $"{template.CellSize} is outside (0, {LotLayout.CellSize * 4}]");
        var cells = template.Columns * template.Rows;
        if (template.Cars.Count > cells)
            root.Fail("children", $"{template.Cars.Count} cars do not fit on the lot's {cells} cells");
        if (template.Obstacles.Hurdles.Count > cells)
            root.Fail("children", $"{template.Obstacles.Hurdles.Count} obstacles do not fit on the lot's {cells} cells");
        var longest = Math.Max(template.Columns, template.Rows);
        for (var i = 0; i < template.Cars.Count; i++)
        {
            if (template.Cars[i].Length is < 1 || template.Cars[i].Length > longest)
                root.Fail("children", $"car {i} is {template.Cars[i].Length} cells long, outside 1..{longest}, the lot's longest side");
        }
    }
}
