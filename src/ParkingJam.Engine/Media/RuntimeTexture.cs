using StbImageSharp;

namespace ParkingJam.Engine.Media;

/// <summary>
/// A picture made while the game runs, such as a downloaded file decoded into pixels. It starts as an empty
/// placeholder of a given size; the desktop uploads its pixels when it is first drawn and again after each change.
/// </summary>
public sealed class RuntimeTexture(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;

    /// <summary>Red, green, blue and alpha bytes, top row first; none while the texture is still a placeholder.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Counts changes of the pixels, so the renderer can tell when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Decodes a PNG, JPEG, BMP, TGA or GIF file into the texture, which takes the file's size. Returns false and keeps
    /// what the texture held when the bytes are not a picture.
    /// </summary>
    public bool LoadImage(byte[] file, out string error)
    {
        error = "";
        try
        {
            var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
            SetPixels(image.Width, image.Height, image.Data);
            return true;
        }
        // The bytes come from outside: a damaged file may trip the decoder in any way, and must only mean "no picture".
        catch (Exception e)
        {
            error = $"not a readable picture: {e.Message}";
            return false;
        }
    }

    /// <summary>Replaces the pixels with <paramref name="rgba"/> (top row first, four bytes a pixel).</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width} x {height} picture");
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }
}
