using ParkingJam.Desktop.Painting;

namespace ParkingJam.Desktop.Ui;

/// <summary>
/// Everything the UI draws, painted off the graphics card: the two font faces and the atlas picture with every
/// sprite. Painting takes longer than opening the window, so the program starts it on worker threads first thing
/// (<see cref="Start"/>) and the UI renderer only moves the result onto the card.
/// </summary>
public sealed class UiPictures
{
    public UiPictures(FontFace? regular, FontFace? bold, AtlasPicture atlas)
    {
        Regular = regular;
        Bold = bold;
        Atlas = atlas;
    }

    public FontFace? Regular { get; }
    public FontFace? Bold { get; }
    public AtlasPicture Atlas { get; }

    /// <summary>Starts painting on worker threads; the task's result is the finished pictures.</summary>
    public static Task<UiPictures> Start(FontFiles files) => Task.Run(() => Paint(files));

    /// <summary>Paints now, with the fonts the system has.</summary>
    public static UiPictures Paint() => Paint(FontFiles.Find());

    /// <summary>Paints now: both fonts at once, then the atlas with its sprites in parallel.</summary>
    public static UiPictures Paint(FontFiles files)
    {
        var regular = Task.Run(() => FontFace.Load(files.Regular));
        var bold = Task.Run(() => FontFace.Load(files.Bold));
        var faces = new[] { regular.Result, bold.Result };
        var atlas = AtlasPicture.Compose(faces.Where(f => f is not null).ToList()!, SpritePainter.Paint);
        return new UiPictures(faces[0], faces[1], atlas);
    }
}

/// <summary>The font files the UI's two faces are painted from (none where the system has no such font).</summary>
public sealed record FontFiles(string? Regular, string? Bold)
{
    /// <summary>Both faces' files, looked for at once: each look may start fontconfig's own program.</summary>
    public static FontFiles Find()
    {
        var bold = Task.Run(() => FontLibrary.Find(FontLibrary.BoldPattern));
        return new(FontLibrary.Find(FontLibrary.RegularPattern), bold.GetAwaiter().GetResult());
    }
}
