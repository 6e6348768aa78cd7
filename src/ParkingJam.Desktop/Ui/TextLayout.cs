using System.Numerics;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Engine.UI;

namespace ParkingJam.Desktop.Ui;

/// <summary>A piece of a laid-out line: text at a size, starting <see cref="X"/> pixels from the line's left edge.</summary>
public readonly record struct PlacedRun(string Text, float Size, float X, float Width);

public sealed record TextLine(IReadOnlyList<PlacedRun> Runs, float Width, float Height);

/// <summary>
/// Breaks size-tagged runs into lines that fit a width (at new lines and between words) and places them by the
/// alignment. Pure, so it is tested without a window; the measure function gives a string's width at a size.
/// </summary>
public static class TextLayout
{
    public static IReadOnlyList<TextLine> Lines(IReadOnlyList<TextRun> runs, float scale, float maxWidth, Func<string, float, float> measure)
    {
        var lines = new List<TextLine>();
        var current = new List<PlacedRun>();
        float x = 0, height = 0;

        void EndLine(float fallbackHeight)
        {
            lines.Add(new TextLine(current.ToArray(), x, height > 0 ? height : fallbackHeight));
            current.Clear();
            x = 0;
            height = 0;
        }

        foreach (var run in runs)
        {
            var size = run.Size * scale;
            var paragraphs = run.Text.Split('\n');
            for (var p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0) EndLine(size);
                foreach (var word in Words(paragraphs[p]))
                {
                    var w = measure(word, size);
                    var fits = x + w <= maxWidth + 0.5f || x == 0;
                    if (!fits && word.Trim().Length > 0)
                    {
                        EndLine(size);
                        var trimmed = word.TrimStart();
                        w = measure(trimmed, size);
                        Add(trimmed, size, w);
                    }
                    else Add(word, size, w);
                }
            }
        }
        if (current.Count > 0 || lines.Count == 0) EndLine(runs.Count > 0 ? runs[^1].Size * scale : 0);
        return lines;

        void Add(string text, float size, float width)
        {
            if (text.Length == 0) return;
            // Merge with the previous piece of the same size so each is drawn in one call.
            if (current.Count > 0 && current[^1].Size == size)
                current[^1] = current[^1] with { Text = current[^1].Text + text, Width = x + width - current[^1].X };
            else current.Add(new PlacedRun(text, size, x, width));
            x += width;
            height = MathF.Max(height, size);
        }
    }

    /// <summary>Words with their leading space, so a line break can drop the space.</summary>
    private static IEnumerable<string> Words(string text)
    {
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i < text.Length && !(text[i] == ' ' && text[i - 1] != ' ')) continue;
            yield return text[start..i];
            start = i;
        }
    }

    /// <summary>Top-left corner (window pixels, top-left origin) of each line inside a box, by the alignment.</summary>
    public static IReadOnlyList<Vector2> Place(IReadOnlyList<TextLine> lines, Vector2 boxTopLeft, Vector2 boxSize, UiTextAlignment alignment)
    {
        var total = lines.Sum(l => l.Height);
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var y = boxTopLeft.Y + row switch { 0 => 0, 1 => (boxSize.Y - total) / 2, _ => boxSize.Y - total };
        var result = new List<Vector2>();
        foreach (var line in lines)
        {
            var x = boxTopLeft.X + column switch { 0 => 0, 1 => (boxSize.X - line.Width) / 2, _ => boxSize.X - line.Width };
            result.Add(new Vector2(x, y));
            y += line.Height;
        }
        return result;
    }

    // Past a line's box a glyph reaches by its padding in the font's picture (4 of 96), an overhang or a descender,
    // and the outline (6%): a quarter of the size holds them all.
    private const float GlyphReach = 0.25f;

    /// <summary>The window pixels the lines' glyphs may cover, outlines included, for lines placed at
    /// <paramref name="origins"/> from <paramref name="boxTopLeft"/>: a text that runs past its box reaches past it too.</summary>
    public static PixelBox Reach(IReadOnlyList<TextLine> lines, IReadOnlyList<Vector2> origins, Vector2 boxTopLeft)
    {
        var reach = default(PixelBox);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Runs.Count == 0) continue;
            var at = boxTopLeft + origins[i];
            var pad = GlyphReach * line.Height + 2;
            reach = reach.Union(PixelBox.Around(at.X + line.Runs[0].X - pad, at.Y - pad, at.X + line.Width + pad, at.Y + line.Height + pad));
        }
        return reach;
    }
}
