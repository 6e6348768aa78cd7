using StbImageSharp;

namespace ParkingJam.Engine.Media;

/// <summary>
/// A picture made while the game runs, such as a downloaded file decoded into pixels. It starts as an empty
/// placeholder of a given size; the desktop uploads its pixels when it is first drawn and again after each change.
/// </summary>
public sealed class RuntimeTexture(int width, int height)
{
    /// <summary>
    /// The largest side a decoded picture may have; a file claiming more is refused from its header, before any pixel
    /// is made. The game's pictures are screen-sized (1080 x 1920): this bounds a decode's time to a few tens of ms.
    /// </summary>
    public const int MaxSide = 2048;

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
        var picture = Decode(file);
        error = picture.Error;
        if (picture.Pixels is null) return false;
        SetPixels(picture.Width, picture.Height, picture.Pixels);
        return true;
    }

    /// <summary>
    /// The pixels of a picture file, or the reason there are none. Touches no texture, so it may run on a worker
    /// thread while the game's loop goes on; <see cref="SetPixels"/> takes the result on the loop.
    /// </summary>
    public static DecodedPicture Decode(byte[] file)
    {
        byte[] padded = [.. file, .. Tail];
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(padded));
            if (info is not { Width: > 0 and <= MaxSide, Height: > 0 and <= MaxSide })
                return DecodedPicture.Refused(info is { } big ? $"picture of {big.Width} x {big.Height} is larger than {MaxSide} a side" : "not a readable picture");
            var image = ImageResult.FromMemory(padded, ColorComponents.RedGreenBlueAlpha);
            return new DecodedPicture(image.Width, image.Height, image.Data, "");
        }
        // The bytes come from outside: a damaged file may trip the decoder in any way, and must only mean "no picture".
        catch (Exception e)
        {
            return DecodedPicture.Refused($"not a readable picture: {e.Message}");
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

/// <summary>A decoded picture's pixels (red, green, blue, alpha, top row first), or none and why.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[]? Pixels, string Error)
{
    public static DecodedPicture Refused(string error) => new(0, 0, null, error);
}
