using System.Globalization;
using System.Text;
using ParkingJam.Game.Content;

namespace ParkingJam.Tools.Levels;

/// <summary>
/// The climb at a glance: each mode's difficulty score level by level, one panel a mode, written as an SVG picture
/// beside the level table. Also the share of levels whose score ten levels on is at least their own.
/// </summary>
public static class LevelCurve
{
    public const string FileName = "difficulty.svg";
    private const int Width = 640, PanelHeight = 150, Margin = 40;

    /// <summary>Of the levels with a level ten on in their mode, the share whose score there is no lower.</summary>
    public static double RiseShare(IReadOnlyList<LevelRow> rows, LevelMode mode)
    {
        var scores = Scores(rows, mode);
        var pairs = Enumerable.Range(0, Math.Max(0, scores.Count - 10)).ToList();
        return pairs.Count == 0 ? 1 : pairs.Count(n => scores[n + 10] >= scores[n]) / (double)pairs.Count;
    }

    public static string Svg(IReadOnlyList<LevelRow> rows)
    {
        var modes = new[] { LevelMode.Jam, LevelMode.Puzzle, LevelMode.Boss };
        var top = rows.Count == 0 ? 1 : Math.Ceiling(rows.Max(r => r.Difficulty) / 10) * 10;
        var svg = new StringBuilder();
        var height = modes.Length * (PanelHeight + Margin) + Margin / 2;
        svg.AppendLine($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{height}\" font-family=\"sans-serif\" font-size=\"12\">");
        svg.AppendLine($"<rect width=\"{Width}\" height=\"{height}\" fill=\"white\"/>");
        for (var m = 0; m < modes.Length; m++)
        {
            var scores = Scores(rows, modes[m]);
            var y0 = Margin + m * (PanelHeight + Margin);
            var plotWidth = Width - 2 * Margin;
            svg.AppendLine($"<text x=\"{Margin}\" y=\"{y0 - 8}\">{ModeNames.Of(modes[m])}: difficulty per level (0–{N(top)})</text>");
            svg.AppendLine($"<rect x=\"{Margin}\" y=\"{y0}\" width=\"{plotWidth}\" height=\"{PanelHeight}\" fill=\"none\" stroke=\"#999\"/>");
            if (scores.Count == 0) continue;
            double X(int i) => Margin + (scores.Count == 1 ? plotWidth / 2.0 : i * plotWidth / (double)(scores.Count - 1));
            double Y(double s) => y0 + PanelHeight - Math.Max(0, s) / top * PanelHeight;
            var points = string.Join(" ", scores.Select((s, i) => $"{N(X(i))},{N(Y(s))}"));
            svg.AppendLine($"<polyline points=\"{points}\" fill=\"none\" stroke=\"#d2552a\" stroke-width=\"1.5\"/>");
            foreach (var (s, i) in scores.Select((s, i) => (s, i)))
                svg.AppendLine($"<circle cx=\"{N(X(i))}\" cy=\"{N(Y(s))}\" r=\"2\" fill=\"#d2552a\"/>");
            svg.AppendLine($"<text x=\"{Margin}\" y=\"{y0 + PanelHeight + 14}\">1</text>");
            svg.AppendLine($"<text x=\"{Width - Margin}\" y=\"{y0 + PanelHeight + 14}\" text-anchor=\"end\">{scores.Count}</text>");
        }
        svg.AppendLine("</svg>");
        return svg.ToString();
    }

    private static List<double> Scores(IReadOnlyList<LevelRow> rows, LevelMode mode) =>
        rows.Where(r => r.Template.Id.Mode == mode).OrderBy(r => r.Template.Id.Index).Select(r => r.Difficulty).ToList();

    private static string N(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
