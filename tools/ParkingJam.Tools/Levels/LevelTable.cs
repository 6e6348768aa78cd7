using System.Globalization;
using System.Text;
using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;

namespace ParkingJam.Tools.Levels;

/// <summary>One level's row of the table: what the template holds and what the solver found.</summary>
public sealed record LevelRow(LevelTemplate Template, LevelFigures Figures);

/// <summary>
/// The table of every level in content/levels/README.md: the text between the two marker lines is rewritten,
/// the rest of the file is left as it is.
/// </summary>
public static class LevelTable
{
    public const string Start = "<!-- level table: written by `levels table`, do not edit by hand -->";
    public const string End = "<!-- end of level table -->";

    public static IReadOnlyList<LevelRow> Rows(IReadOnlyList<LevelTemplate> templates)
    {
        var rows = new LevelRow[templates.Count];
        Parallel.For(0, templates.Count, i => rows[i] = new LevelRow(templates[i], LevelAnalysis.Analyse(Board.FromTemplate(templates[i]))));
        return rows;
    }

    public static string Markdown(IReadOnlyList<LevelRow> rows)
    {
        var text = new StringBuilder();
        text.AppendLine(Start).AppendLine();
        text.AppendLine("| mode | levels | cars | shortest solution | repositions | dead-end openings | free at start |");
        text.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var group in Groups(rows))
            text.AppendLine($"| {group.Name} | {group.Rows.Count} | {Range(group.Rows, r => r.Figures.Cars)} | {Range(group.Rows, r => r.Figures.Shortest)} | "
                + $"{Range(group.Rows, r => r.Figures.Repositions)} | {Range(group.Rows, r => r.Figures.DeadEndOpenings)} | {Range(group.Rows, r => r.Figures.FreeAtStart)} |");
        text.AppendLine();
        text.AppendLine("| level | lot | cars | shortest | repositions | dead-end openings | free at start | obstacles | people |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var row in rows)
        {
            var t = row.Template;
            var f = row.Figures;
            var shortest = f.Complete ? f.Shortest.ToString(CultureInfo.InvariantCulture) : "unsettled";
            text.AppendLine($"| {t.Id.ResourcePath} | {t.Lot} | {f.Cars} | {shortest} | {f.Repositions} | {f.DeadEndOpenings} | {f.FreeAtStart} | "
                + $"{t.Obstacles.Hurdles.Count} | {People(t)} |");
        }
        text.AppendLine().Append(End);
        return text.ToString();
    }

    /// <summary>Rewrites the table in the README (appending it when the markers are missing).</summary>
    public static void WriteInto(string readmePath, IReadOnlyList<LevelRow> rows)
    {
        var table = Markdown(rows);
        var text = File.Exists(readmePath) ? File.ReadAllText(readmePath) : "";
        var start = text.IndexOf(Start, StringComparison.Ordinal);
        var end = text.IndexOf(End, StringComparison.Ordinal);
        text = start >= 0 && end > start
            ? text[..start] + table + text[(end + End.Length)..]
            : text.TrimEnd() + (text.Length > 0 ? "\n\n" : "") + table + "\n";
        File.WriteAllText(readmePath, text);
    }

    private static IEnumerable<(string Name, List<LevelRow> Rows)> Groups(IReadOnlyList<LevelRow> rows)
    {
        bool Jam(LevelRow r) => r.Template.Id.Mode == LevelMode.Jam;
        yield return ("jam 0–49, small lots", rows.Where(r => Jam(r) && r.Template.Id.Index < 50 && !JamLevels.IsBig(r.Template.Id.Index)).ToList());
        yield return ("jam 50–98, small lots", rows.Where(r => Jam(r) && r.Template.Id.Index >= 50 && !JamLevels.IsBig(r.Template.Id.Index)).ToList());
        yield return ("jam big (x9)", rows.Where(r => Jam(r) && JamLevels.IsBig(r.Template.Id.Index)).ToList());
        yield return ("puzzle 0–14", rows.Where(r => r.Template.Id is { Mode: LevelMode.Puzzle, Index: < 15 }).ToList());
        yield return ("puzzle 15–29", rows.Where(r => r.Template.Id is { Mode: LevelMode.Puzzle, Index: >= 15 }).ToList());
        yield return ("boss 0–9", rows.Where(r => r.Template.Id.Mode == LevelMode.Boss).ToList());
    }

    private static string Range(List<LevelRow> rows, Func<LevelRow, int> value)
    {
        if (rows.Count == 0) return "–";
        var min = rows.Min(value);
        var max = rows.Max(value);
        return min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min}–{max}";
    }

    private static string People(LevelTemplate t)
    {
        var parts = new List<string>();
        if (t.Parking.Pedestrians.Count > 0) parts.Add($"{t.Parking.Pedestrians.Count} pedestrian{(t.Parking.Pedestrians.Count > 1 ? "s" : "")}");
        if (t.Parking.Police is { } police) parts.Add($"{police.NoofCop} police");
        return parts.Count == 0 ? "–" : string.Join(", ", parts);
    }
}
