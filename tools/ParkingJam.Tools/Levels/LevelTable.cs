using System.Globalization;
using System.Text;
using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;

namespace ParkingJam.Tools.Levels;

/// <summary>One level's row of the table: what the template holds, what the solver found, what a player meets.</summary>
public sealed record LevelRow(LevelTemplate Template, LevelFigures Figures, PlayerFigures Player)
{
    public double Difficulty => Player.Difficulty(Figures.Shortest);
}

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
        Parallel.For(0, templates.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var board = Board.FromTemplate(templates[i]);
            rows[i] = new LevelRow(templates[i], LevelAnalysis.Analyse(board), PlayerFigures.Measure(board));
        });
        return rows;
    }

    public static string Markdown(IReadOnlyList<LevelRow> rows)
    {
        var text = new StringBuilder();
        text.AppendLine(Start).AppendLine();
        text.AppendLine("Averages per band, the range after each (forced: the fewest slides a tap-and-swipe player must find; "
            + "stuck swipes: most swipes one stuck point offers; swiper: a random swiper's swipes, mean and 90th percentile; "
            + "chain: the longest run of moves that wait for each other).").AppendLine();
        text.AppendLine("| band | levels | cars | shortest | forced | free at start | stuck swipes | swiper mean | swiper p90 | chain | difficulty | insights |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (name, band) in LevelBands.Of(rows, r => r.Template.Id))
            text.AppendLine($"| {name} | {band.Count} | {Summary(band, r => r.Figures.Cars)} | {Summary(band, r => r.Figures.Shortest)} | "
                + $"{Summary(band, r => r.Player.Forced)} | {Summary(band, r => r.Player.FreeAtStart)} | {Summary(band, r => r.Player.WorstStuckSwipes)} | "
                + $"{Summary(band, r => r.Player.Swiper.Mean)} | {Summary(band, r => r.Player.Swiper.Percentile90)} | "
                + $"{Summary(band, r => r.Player.LongestChain)} | {Summary(band, r => r.Difficulty)} | {InsightCounts(band)} |");
        text.AppendLine();
        text.AppendLine("The difficulty score (shortest + 4 × forced + 2 × chain − 1.5 × free at start) ten levels on is at least the "
            + "level's own on " + string.Join(", ", new[] { LevelMode.Jam, LevelMode.Puzzle }.Select(m => $"{Percent(LevelCurve.RiseShare(rows, m))} of the {ModeNames.Of(m)} levels"))
            + " (the boss mode has ten levels).").AppendLine();
        text.AppendLine($"<img src=\"{LevelCurve.FileName}\" width=\"640\" alt=\"The difficulty score of every level, one panel a mode\">").AppendLine();
        text.AppendLine("| level | lot | cars | shortest | repositions | forced | dead-end openings | free at start | stuck swipes | swiper mean | swiper p90 | chain | difficulty | first stuck | obstacles | people |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var row in rows)
        {
            var t = row.Template;
            var f = row.Figures;
            var p = row.Player;
            var shortest = f.Complete ? f.Shortest.ToString(CultureInfo.InvariantCulture) : "unsettled";
            text.AppendLine($"| {t.Id.ResourcePath} | {t.Lot} | {f.Cars} | {shortest} | {f.Repositions} | {(p.Solved ? p.Forced : "unsettled")} | "
                + $"{f.DeadEndOpenings} | {f.FreeAtStart} | {p.WorstStuckSwipes} | {Number(p.Swiper.Mean)} | {p.Swiper.Percentile90} | "
                + $"{p.LongestChain} | {Number(row.Difficulty)} | {p.FirstStuckKey} | {t.Obstacles.Hurdles.Count} | {People(t)} |");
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
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(readmePath))!, LevelCurve.FileName), LevelCurve.Svg(rows));
    }

    private static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    private static string Summary(List<LevelRow> rows, Func<LevelRow, double> value)
    {
        if (rows.Count == 0) return "–";
        var min = rows.Min(value);
        var max = rows.Max(value);
        return $"{Number(rows.Average(value))} ({Number(min)}–{Number(max)})";
    }

    private static string InsightCounts(List<LevelRow> rows)
    {
        (Insight Kind, string Name)[] kinds = [(Insight.SlideAway, "away"), (Insight.BackAndForth, "back"), (Insight.Stopper, "stopper"), (Insight.Order, "order")];
        return string.Join(", ", kinds.Select(k => $"{k.Name} {rows.Count(r => r.Player.Insights.HasFlag(k.Kind))}"));
    }

    private static string Number(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    private static string People(LevelTemplate t)
    {
        var parts = new List<string>();
        if (t.Parking.Pedestrians.Count > 0) parts.Add($"{t.Parking.Pedestrians.Count} pedestrian{(t.Parking.Pedestrians.Count > 1 ? "s" : "")}");
        if (t.Parking.Police is { } police) parts.Add($"{police.NoofCop} police");
        return parts.Count == 0 ? "–" : string.Join(", ", parts);
    }
}
