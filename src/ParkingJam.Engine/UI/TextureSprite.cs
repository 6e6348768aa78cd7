using System.Numerics;
using ParkingJam.Engine.Media;

namespace ParkingJam.Engine.UI;

/// <summary>A part of a runtime texture shown by an image: its rectangle in texture pixels, its pivot and its pixels per unit.</summary>
public sealed record TextureSprite(RuntimeTexture Texture, ScreenRect Rect, Vector2 Pivot, float PixelsPerUnit)
{
    /// <summary>The whole texture, pivot at the centre.</summary>
    public static TextureSprite Whole(RuntimeTexture texture, float pixelsPerUnit = 100f) =>
        new(texture, new ScreenRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
}
