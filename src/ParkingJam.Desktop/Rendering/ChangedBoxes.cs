namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// The boxes of a window that changed since the frame before, kept inside the window and merged where they come close:
/// the pieces a frame redraws over the copy of the last one. Past a handful of pieces, or half the window, a whole
/// redraw costs no more, and <see cref="TooMany"/> says so.
/// </summary>
public sealed class ChangedBoxes
{
    private const int MostBoxes = 48;
    private const double MostShare = 0.5;
    /// <summary>Pixels an edge may reach past a box worked out for it (rounding, multisampling).</summary>
    public const int Bleed = 2;
    // Boxes this close are redrawn as one.
    private const int MergeGap = 8;

    private readonly List<PixelBox> _boxes = new();
    private PixelBox _window;

    public IReadOnlyList<PixelBox> Boxes => _boxes;

    public int Count => _boxes.Count;

    /// <summary>True when so many boxes changed that the whole window is better redrawn.</summary>
    public bool TooMany
    {
        get
        {
            if (_boxes.Count > MostBoxes) return true;
            long area = 0;
            foreach (var box in _boxes) area += box.Area;
            return area > MostShare * _window.Area;
        }
    }

    /// <summary>Starts afresh for a window of this size.</summary>
    public void Clear(int width, int height)
    {
        _boxes.Clear();
        _window = new PixelBox(0, 0, width, height);
    }

    public void Add(PixelBox box)
    {
        box = box.Grown(Bleed).Intersect(_window);
        if (!box.IsEmpty) _boxes.Add(box);
    }

    public void AddRange(IReadOnlyList<PixelBox> boxes)
    {
        for (var i = 0; i < boxes.Count; i++) Add(boxes[i]);
    }

    /// <summary>Joins boxes that overlap or come close, until none do.</summary>
    public void Merge()
    {
        if (_boxes.Count > MostBoxes) return;
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < _boxes.Count; i++)
                for (var j = _boxes.Count - 1; j > i; j--)
                {
                    if (!_boxes[i].Touches(_boxes[j], MergeGap)) continue;
                    _boxes[i] = _boxes[i].Union(_boxes[j]);
                    _boxes.RemoveAt(j);
                    merged = true;
                }
        }
    }
}
