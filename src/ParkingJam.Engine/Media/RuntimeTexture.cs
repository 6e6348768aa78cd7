using StbImageSharp;

namespace ParkingJam.Engine.Media;

/// <summary>
/// A picture made while the game runs, such as a downloaded file decoded into pixels. It starts as an empty
/// placeholder of a given size; the desktop uploads its pixels when it is first drawn and again after each change.
/// </summary>
public sealed class RuntimeTexture(int width, int height)
{
    /// <summary>The largest side a decoded picture may have; a file claiming more is refused before any pixel is made.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// End-of-image markers after the file: a cut-off segment then runs into them and ends the decoding with an
    /// error, where the decoder would otherwise wait for bytes that never come. Decoders ignore what follows a picture.
    /// </summary>
    private static readonly byte[] Tail = Enumerable.Repeat<byte[]>([0xFF, 0xD9], 32768).SelectMany(pair => pair).ToArray();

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
        byte[] padded = [.. file, .. Tail];
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(padded));
            if (info is not { Width: > 0 and <= MaxSide, Height: > 0 and <= MaxSide })
            {
                error = info is { } big ? $"picture of {big.Width} x {big.Height} is larger than {MaxSide} a side" : "not a readable picture";
                return false;
            }
            var image = ImageResult.FromMemory(padded, ColorComponents.RedGreenBlueAlpha);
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
