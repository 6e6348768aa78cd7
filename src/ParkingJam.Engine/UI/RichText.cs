using System.Globalization;
using System.Text;

namespace ParkingJam.Engine.UI;

/// <summary>A piece of text drawn at one size (reference pixels).</summary>
public readonly record struct TextRun(string Text, float Size);

/// <summary>
/// Splits text with size tags ("&lt;size=40&gt;12%&lt;/size&gt;") into runs. Tags nest. Only a size tag that has
/// its closing tag counts; an unmatched opening or closing tag and any other tag are shown as they are written.
/// </summary>
public static class RichText
{
    private const string CloseTag = "</size>";
    private const string OpenPrefix = "<size=";

    public static IReadOnlyList<TextRun> Parse(string? text, float baseSize)
    {
        var tokens = Tokenize(text ?? "");
        MatchTags(tokens);

        var runs = new List<TextRun>();
        var sizes = new Stack<float>();
        sizes.Push(baseSize);
        var current = new StringBuilder();

        void Flush()
        {
            if (current.Length == 0) return;
            var size = sizes.Peek();
            if (runs.Count > 0 && runs[^1].Size == size) runs[^1] = runs[^1] with { Text = runs[^1].Text + current };
            else runs.Add(new TextRun(current.ToString(), size));
            current.Clear();
        }

        foreach (var t in tokens)
        {
            if (!t.Matched) { current.Append(t.Literal); continue; }
            Flush();
            if (t.Kind == TokenKind.Open) sizes.Push(t.Size);
            else sizes.Pop();
        }
        Flush();
        return runs;
    }

    /// <summary>The text as shown, without the size tags that take effect.</summary>
    public static string Plain(string? text, float baseSize = 1f) =>
        string.Concat(Parse(text, baseSize).Select(r => r.Text));

    private enum TokenKind { Text, Open, Close }

    private sealed class Token(TokenKind kind, string literal, float size = 0)
    {
        public TokenKind Kind { get; } = kind;
        public string Literal { get; } = literal;
        public float Size { get; } = size;
        public bool Matched { get; set; }
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var plainStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var tag = text[i] == '<' ? ReadTag(text, i) : null;
            if (tag is null) { i++; continue; }
            if (i > plainStart) tokens.Add(new Token(TokenKind.Text, text[plainStart..i]));
            tokens.Add(tag);
            i += tag.Literal.Length;
            plainStart = i;
        }
        if (plainStart < text.Length) tokens.Add(new Token(TokenKind.Text, text[plainStart..]));
        return tokens;
    }

    private static Token? ReadTag(string text, int at)
    {
        if (string.Compare(text, at, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
            return new Token(TokenKind.Close, text.Substring(at, CloseTag.Length));
        if (string.Compare(text, at, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) != 0) return null;
        var end = text.IndexOf('>', at + OpenPrefix.Length);
        if (end < 0) return null;
        var value = text[(at + OpenPrefix.Length)..end].Trim().Trim('"');
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0 || float.IsInfinity(size))
            return null;
        return new Token(TokenKind.Open, text[at..(end + 1)], size);
    }

    /// <summary>Pairs each closing tag with the nearest open one before it; the rest stay literal text.</summary>
    private static void MatchTags(List<Token> tokens)
    {
        var open = new Stack<Token>();
        foreach (var t in tokens)
        {
            if (t.Kind == TokenKind.Open) open.Push(t);
            else if (t.Kind == TokenKind.Close && open.Count > 0)
            {
                open.Pop().Matched = true;
                t.Matched = true;
            }
        }
    }
}
