using ParkingJam.Desktop.Painting;
using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>Moves pictures painted in code onto the graphics card.</summary>
public static unsafe class Gpu
{
    public static Texture2D Upload(Canvas canvas, bool mipmaps = true, TextureFilter filter = TextureFilter.Bilinear) =>
        mipmaps ? Upload(MipPicture.Of(canvas), filter) : Upload(canvas.Pixels, canvas.Width, canvas.Height, 1, filter);

    /// <summary>A picture with its mip levels made ahead, sampled from the nearest level, repeating.</summary>
    public static Texture2D Upload(MipPicture picture, TextureFilter filter = TextureFilter.Bilinear) =>
        Upload(picture.Data, picture.Width, picture.Height, picture.Levels, filter);

    private static Texture2D Upload(byte[] pixels, int width, int height, int levels, TextureFilter filter = TextureFilter.Bilinear)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            // Nearest mip level, linear within it: trilinear costs a software renderer twice the reads for no visible gain here.
            Raylib.SetTextureFilter(texture, filter);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }
}
