using System.Numerics;
using ParkingJam.Desktop.Painting;
using ParkingJam.Game.Scenes.Consent;
using Raylib_cs;

namespace ParkingJam.Desktop.Pictures;

/// <summary>
/// The game's icon: a few cars jammed on the first level's lot, in a rounded square. The painter makes it with the
/// game's renderers; the window and the packages take it from the packaged pictures.
/// </summary>
public static class GameIcon
{
    public const string FileName = "icon.png";
    public const int Size = 256;

    /// <summary>Share of the icon's side the corners round off.</summary>
    private const float CornerShare = 0.18f;

    public static string PackagedPath => Path.Combine(AppContext.BaseDirectory, ConsentValues.GameId, FileName);

    /// <summary>Gives the open window the packaged icon; without the file the system's own stays.</summary>
    public static void SetOnWindow()
    {
        if (!File.Exists(PackagedPath)) return;
        var image = Raylib.LoadImage(PackagedPath);
        if (!Raylib.IsImageValid(image)) return;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The icon from a square of the lot: scaled to <see cref="Size"/>, clear outside its rounded corners.</summary>
    public static Picture From(Picture square)
    {
        var icon = square.Scaled(Size, Size);
        var half = new Vector2(Size / 2f);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var inside = -Sdf.RoundedBox(new Vector2(x + 0.5f, y + 0.5f) - half, half, Size * CornerShare);
                var i = (y * Size + x) * 4 + 3;
                // The render target's alpha tells nothing (blended parts leave it below one): the corners alone set it.
                icon.Rgba[i] = (byte)(255 * Math.Clamp(inside + 0.5f, 0f, 1f));
            }
        return icon;
    }
}
