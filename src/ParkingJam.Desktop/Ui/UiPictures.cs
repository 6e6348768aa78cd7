using ParkingJam.Desktop.Painting;

namespace ParkingJam.Desktop.Ui;

/// <summary>
/// Everything the UI draws, painted off the graphics card: the two font faces and the atlas picture with every
/// sprite. Painting takes longer than opening the window, so the program starts it on worker threads first thing
/// (<see cref="Start"/>) and the UI renderer only moves the result onto the card.
/// </summary>
public sealed class UiPictures
{
    private UiPictures(FontFace? regular, FontFace? bold, AtlasPicture atlas)
    {
        Regular = regular;
        Bold = bold;
        Atlas = atlas;
    }

    public FontFace? Regular { get; }
    public FontFace? Bold { get; }
    public AtlasPicture Atlas { get; }

    /// <summary>Starts painting on worker threads; the task's result is the finished pictures.</summary>
    public static Task<UiPictures> Start() => Task.Run(Paint);

    /// <summary>Paints now: both fonts at once, then the atlas with its sprites in parallel.</summary>
    public static UiPictures Paint()
    {
        var regular = Task.Run(() => FontFace.Load(FontLibrary.Find(FontLibrary.RegularPattern)));
        var bold = Task.Run(() => FontFace.Load(FontLibrary.Find(FontLibrary.BoldPattern)));
        var faces = new[] { regular.Result, bold.Result };
        var atlas = AtlasPicture.Compose(faces.Where(f => f is not null).ToList()!, SpritePainter.Paint);
        return new UiPictures(faces[0], faces[1], atlas);
    }
}
