using ParkingJam.Desktop.Painting;
using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>Moves pictures painted in code onto the graphics card.</summary>
public static unsafe class Gpu
{
    public static Texture2D Upload(Canvas canvas, bool mipmaps = true)
    {
        fixed (byte* data = canvas.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = canvas.Width,
                Height = canvas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (mipmaps)
            {
                Raylib.GenTextureMipmaps(ref texture);
                // Nearest mip level, linear within it: trilinear costs a software renderer twice the reads for no visible gain here.
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            }
            else Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }
}
