using ParkingJam.Engine.Media;

namespace ParkingJam.Engine.UI;

public enum UiTextAlignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

/// <summary>A text drawn inside the object's rectangle; size tags in the text change the size of parts of it.</summary>
public sealed class UiText() : UiWidget(takesPointer: false)
{
    private IReadOnlyList<TextRun>? _runs;
    private string? _parsedText;
    private float _parsedSize;

    public string Text { get; set; } = "";

    /// <summary>Size of untagged text in reference pixels.</summary>
    public float FontSize { get; set; } = 40;

    public Rgba Color { get; set; } = Rgba.White;
    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>Colour of an outline around the letters; none draws no outline.</summary>
    public Rgba? Outline { get; set; }

    /// <summary>The current text split into runs by its size tags.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runs is null || !ReferenceEquals(_parsedText, Text) || _parsedSize != FontSize)
            {
                _parsedText = Text;
                _parsedSize = FontSize;
                _runs = RichText.Parse(Text, FontSize);
            }
            return _runs;
        }
    }

    /// <summary>The text as the player reads it, without the size tags.</summary>
    public string ShownText => string.Concat(Runs.Select(r => r.Text));
}
