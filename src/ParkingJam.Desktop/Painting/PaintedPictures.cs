using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;

namespace ParkingJam.Desktop.Painting;

/// <summary>
/// Every picture the renderers paint off the graphics card: the UI's fonts and atlas, the effects' blots and faces,
/// and the ground textures, each with its mip levels.
/// </summary>
public sealed record PaintedPictures(UiPictures Ui, EffectCanvases Effects, IReadOnlyDictionary<string, MipPicture> Surfaces)
{
    /// <summary>Paints them all now, the three kinds side by side on worker threads.</summary>
    public static PaintedPictures Paint(FontFiles fonts)
    {
        var ui = UiPictures.Start(fonts);
        var effects = EffectCanvases.Start();
        var surfaces = TextureLibrary.PaintAhead();
        return new PaintedPictures(ui.Result, effects.Result, surfaces.Result);
    }
}
