using System.Runtime.InteropServices;

namespace ParkingJam.Desktop.Ui;

/// <summary>One way of showing a piece of outlined text: its words, size, face, colours and where it falls within a
/// pixel. Two draws with the same key put the very same pixels on the screen.</summary>
public readonly record struct BakeKey(string Text, float Size, bool Bold, uint Fill, uint Outline, float FractionX, float FractionY);

/// <summary>What to do with an outlined text this frame.</summary>
public enum BakeVerdict
{
    /// <summary>Draw it directly: it is new, or changes from frame to frame.</summary>
    Draw,

    /// <summary>It was shown the same way before: draw it into a texture of its own, then show that.</summary>
    Bake,

    /// <summary>Show its texture.</summary>
    Baked,
}

/// <summary>
/// Which outlined texts are shown from a texture of their own. An outline is the text drawn nine times, so a text
/// shown the same way frame after frame is drawn once into a texture and then put on the screen in one go. A text is
/// baked the second frame it is seen, so one that changes every frame (a pulsing caption, a count going up) is drawn
/// directly and costs no texture; textures not shown for a second are let go, and past a budget of pixels nothing
/// new is baked.
/// </summary>
public sealed class TextBakes<TTexture>(Action<TTexture> release, long pixelBudget = 4_000_000) where TTexture : struct
{
    private const int ForgetFrames = 60;

    private struct Entry
    {
        public int SeenFrame;
        public bool Baked;
        public TTexture Texture;
        public long Pixels;
    }

    private readonly Dictionary<BakeKey, Entry> _entries = new();
    private readonly List<BakeKey> _gone = new();
    private int _frame;

    /// <summary>Pixels of all the textures held.</summary>
    public long Pixels { get; private set; }

    /// <summary>Texts known, baked or not.</summary>
    public int Count => _entries.Count;

    /// <summary>Once a frame: now and then, lets go of the texts not shown lately, and their textures.</summary>
    public void BeginFrame()
    {
        if (++_frame % ForgetFrames != 0) return;
        foreach (var (key, entry) in _entries)
            if (_frame - entry.SeenFrame > ForgetFrames) _gone.Add(key);
        foreach (var key in _gone)
        {
            if (_entries.Remove(key, out var entry) && entry.Baked) Drop(entry);
        }
        _gone.Clear();
    }

    /// <summary>Notes the text as shown this frame and says how; <paramref name="texture"/> is its texture when baked.</summary>
    public BakeVerdict Look(in BakeKey key, out TTexture texture)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out var known);
        var shownBefore = known && entry.SeenFrame < _frame;
        entry.SeenFrame = _frame;
        texture = entry.Texture;
        if (entry.Baked) return BakeVerdict.Baked;
        return shownBefore ? BakeVerdict.Bake : BakeVerdict.Draw;
    }

    /// <summary>True when a texture of so many pixels fits in the budget.</summary>
    public bool Fits(long pixels) => Pixels + pixels <= pixelBudget;

    /// <summary>Keeps the texture a text was baked into; false (and the texture let go) when the text is not known or
    /// the budget is spent.</summary>
    public bool Keep(in BakeKey key, TTexture texture, long pixels)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry) || entry.Baked || !Fits(pixels))
        {
            release(texture);
            return false;
        }
        entry.Baked = true;
        entry.Texture = texture;
        entry.Pixels = pixels;
        Pixels += pixels;
        return true;
    }

    /// <summary>Lets go of every texture.</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values)
            if (entry.Baked) Drop(entry);
        _entries.Clear();
    }

    private void Drop(Entry entry)
    {
        release(entry.Texture);
        Pixels -= entry.Pixels;
    }
}
