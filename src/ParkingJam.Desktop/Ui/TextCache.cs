using System.Numerics;
using ParkingJam.Engine.UI;

namespace ParkingJam.Desktop.Ui;

/// <summary>
/// The laid-out lines of each shown text, kept while its text, size, box and font stay the same: breaking and
/// measuring a text every frame would cost more than drawing it. Texts not drawn for a while are forgotten.
/// </summary>
public sealed class TextCache
{
    private sealed class Entry
    {
        public IReadOnlyList<TextRun>? Runs;
        public float Scale;
        public Vector2 Box;
        public bool Bold;
        public UiTextAlignment Alignment;
        public IReadOnlyList<TextLine> Lines = [];
        public IReadOnlyList<Vector2> Origins = [];
        public int LastFrame;
    }

    private readonly Dictionary<UiText, Entry> _entries = new();
    private readonly List<UiText> _gone = new();
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Once a frame: forgets, now and then, texts that were not drawn lately.</summary>
    public void BeginFrame()
    {
        if (++_frame % 120 != 0) return;
        foreach (var (text, entry) in _entries)
            if (_frame - entry.LastFrame > 60) _gone.Add(text);
        foreach (var text in _gone) _entries.Remove(text);
        _gone.Clear();
    }

    /// <summary>The lines of a text in a box of the given size, and each line's top-left offset from the box's top-left.</summary>
    public (IReadOnlyList<TextLine> Lines, IReadOnlyList<Vector2> Origins) Get(UiText text, float scale, Vector2 box,
        Func<string, float, float> measure)
    {
        var runs = text.Runs;
        if (!_entries.TryGetValue(text, out var e)) _entries[text] = e = new Entry();
        e.LastFrame = _frame;
        if (!ReferenceEquals(e.Runs, runs) || e.Scale != scale || e.Box != box || e.Bold != text.Bold || e.Alignment != text.Alignment)
        {
            e.Runs = runs;
            e.Scale = scale;
            e.Box = box;
            e.Bold = text.Bold;
            e.Alignment = text.Alignment;
            e.Lines = TextLayout.Lines(runs, scale, box.X, measure);
            e.Origins = TextLayout.Place(e.Lines, Vector2.Zero, box, text.Alignment);
        }
        return (e.Lines, e.Origins);
    }
}
