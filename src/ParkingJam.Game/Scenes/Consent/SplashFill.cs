using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Game.Scenes.Consent;

/// <summary>
/// What a window of another shape than the splash picture shows around it: the packaged picture itself, shrunk to a
/// few dozen pixels so the window's smooth stretch blurs it, scaled to cover the window behind the sharp one. It shows
/// only while the splash does, and only once the picture has loaded (the plain lawn stands in until then).
/// </summary>
internal sealed class SplashFill : Component
{
    /// <summary>Columns of the shrunk picture: few enough that its cars and title melt into colour.</summary>
    public const int BlurColumns = 18;

    public SceneObject? Splash;

    private TextureSprite? _from;

    protected override void OnFrame()
    {
        var image = Object.Get<UiImage>()!;
        var picture = Splash?.Get<UiImage>() is { Enabled: true, Picture: { Texture.Pixels: not null } p } ? p : null;
        image.Enabled = picture is not null && Splash!.IsLive;
        if (!image.Enabled) return;
        if (picture != _from)
        {
            _from = picture;
            image.Picture = TextureSprite.Whole(Shrunk(picture!.Texture), picture.PixelsPerUnit);
        }
        Cover();
    }

    /// <summary>Sizes the fill to cover the canvas with the picture's shape, centred like the picture.</summary>
    private void Cover()
    {
        var ui = Runtime.Ui;
        var canvas = ui.RectOf(Object.Parent!);
        var splash = ui.RectOf(Splash!);
        if (splash.Width <= 0 || splash.Height <= 0) return;
        var k = MathF.Max(canvas.Width / splash.Width, canvas.Height / splash.Height);
        var size = Splash!.Get<UiRect>()!.Size * k;
        var rect = Object.Get<UiRect>()!;
        if (rect.Size != size) rect.Place(UiAnchors.Center, Vector2.Zero, size);
    }

    /// <summary>The picture averaged down to <see cref="BlurColumns"/> columns and as many rows as keep its shape.</summary>
    public static RuntimeTexture Shrunk(RuntimeTexture source)
    {
        var pixels = source.Pixels!;
        var w = Math.Min(BlurColumns, source.Width);
        var h = Math.Max(1, (int)MathF.Round(source.Height * (float)w / source.Width));
        var result = new byte[w * h * 4];
        Span<long> sum = stackalloc long[4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                int x0 = x * source.Width / w, x1 = (x + 1) * source.Width / w, y0 = y * source.Height / h, y1 = (y + 1) * source.Height / h;
                sum.Clear();
                for (var sy = y0; sy < y1; sy++)
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = (sy * source.Width + sx) * 4;
                        for (var c = 0; c < 4; c++) sum[c] += pixels[i + c];
                    }
                var count = Math.Max(1, (x1 - x0) * (y1 - y0));
                for (var c = 0; c < 4; c++) result[(y * w + x) * 4 + c] = (byte)(sum[c] / count);
            }
        var texture = new RuntimeTexture(w, h);
        texture.SetPixels(w, h, result);
        return texture;
    }
}
