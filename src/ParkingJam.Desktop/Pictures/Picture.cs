/*
 * Holds an RGBA image in main memory, between raylib images, engine textures and picture files.
 * Pixels come in through Take, which uses up a raylib image, or Of, which wraps a texture's
 * pixels. Crop and Scaled leave this picture as it is and return a new one, so calls can be
 * chained before ToTexture, SavePng or SaveJpeg.
 */
using ParkingJam.Engine.Media;
using Raylib_cs;
using StbImageWriteSharp;

namespace ParkingJam.Desktop.Pictures;

/// <summary>Pixels read back from the GPU (red, green, blue, alpha, top row first), cropped, scaled and written out.</summary>
public sealed class Picture(int width, int height, byte[] rgba)
{
    public const int JpegQuality = 90;

    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>
    /// Four bytes a pixel with no padding between rows, so pixel (x, y) starts at (y * Width + x) *
    /// 4. The array is not copied here: writing to it changes the picture.
    /// </summary>
    public byte[] Rgba { get; } = rgba;

    /// <summary>Copies a raylib image's pixels and unloads it.</summary>
    public static unsafe Picture Take(Image image)
    {
        try
        {
            // Converting may replace the pixel buffer, and only this local copy of the struct
            // learns of it, so the caller must not use or unload its own afterwards.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new Picture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static Picture Of(RuntimeTexture texture) => new(texture.Width, texture.Height, texture.Pixels!);

    public Picture Crop(int x, int y, int width, int height)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        // The origin is clamped first, so at least one pixel remains. In a picture 100 wide, x =
        // 80 with width 50 gives width 20, while x = -20 gives x = 0 and keeps the full 50.
        width = Math.Clamp(width, 1, Width - x);
        height = Math.Clamp(height, 1, Height - y);
        var rows = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
            Array.Copy(Rgba, ((y + row) * Width + x) * 4, rows, row * width * 4, width * 4);
        return new Picture(width, height, rows);
    }

    /// <summary>The picture resampled to another size.</summary>
    public unsafe Picture Scaled(int width, int height)
    {
        var image = Raylib.GenImageColor(Width, Height, Color.Blank);
        Rgba.CopyTo(new Span<byte>(image.Data, Rgba.Length));
        Raylib.ImageResize(ref image, width, height);
        // Take also unloads the resized image, so nothing is left to free here.
        return Take(image);
    }

    public RuntimeTexture ToTexture()
    {
        var texture = new RuntimeTexture(Width, Height);
        texture.SetPixels(Width, Height, Rgba);
        return texture;
    }

    public void SavePng(string path)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(Rgba, Width, Height, ColorComponents.RedGreenBlueAlpha, file);
    }

    /// <summary>JPEG has no transparency: the pixels go out as they would show on an opaque background.</summary>
    public void SaveJpeg(string path)
    {
        var rgb = new byte[Width * Height * 3];
        for (int i = 0, j = 0; i < Rgba.Length; i += 4, j += 3)
        {
            rgb[j] = Rgba[i];
            rgb[j + 1] = Rgba[i + 1];
            rgb[j + 2] = Rgba[i + 2];
        }
        using var file = File.Create(path);
        new ImageWriter().WriteJpg(rgb, Width, Height, ColorComponents.RedGreenBlue, file, JpegQuality);
    }
}
