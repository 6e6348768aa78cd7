/*
 * Prepares the effect pictures in two stages, because painting needs no graphics context but
 * uploading does. EffectCanvases.Start paints them on a pool thread, and its result goes to the
 * EffectTextures constructor, which uploads each one and owns the textures until Dispose.
 */
using ParkingJam.Desktop.Painting;
using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>The effect pictures with their mip levels, painted off the graphics card (on a worker thread at start-up).</summary>
public sealed record EffectCanvases(
    MipPicture RoundShadow, MipPicture LongShadow, MipPicture Puff, MipPicture Square, MipPicture Spark, MipPicture Angry, MipPicture Happy)
{
    public static EffectCanvases Paint() => new(M(EffectPictures.RoundShadow()), M(EffectPictures.LongShadow()), M(EffectPictures.Puff()),
        M(EffectPictures.Square()), M(EffectPictures.Spark()), M(EffectPictures.Face(angry: true)), M(EffectPictures.Face(angry: false)));

    private static MipPicture M(Canvas canvas) => MipPicture.Of(canvas);

    /// <summary>
    /// An exception while painting stays in the task until it is awaited or its result is read.
    /// </summary>
    public static Task<EffectCanvases> Start() => Task.Run(Paint);
}

/// <summary>The effect pictures on the graphics card.</summary>
public sealed class EffectTextures : IDisposable
{
    public EffectTextures(EffectCanvases? canvases = null)
    {
        // Without canvases the painting happens here, holding up the calling thread. Either way
        // the uploads need the window's graphics context current on this thread.
        var c = canvases ?? EffectCanvases.Paint();
        RoundShadow = Gpu.Upload(c.RoundShadow);
        LongShadow = Gpu.Upload(c.LongShadow);
        Puff = Gpu.Upload(c.Puff);
        Square = Gpu.Upload(c.Square);
        Spark = Gpu.Upload(c.Spark);
        Angry = Gpu.Upload(c.Angry);
        Happy = Gpu.Upload(c.Happy);
    }

    public Texture2D RoundShadow { get; }
    public Texture2D LongShadow { get; }
    public Texture2D Puff { get; }
    public Texture2D Square { get; }
    public Texture2D Spark { get; }
    public Texture2D Angry { get; }
    public Texture2D Happy { get; }

    public void Dispose()
    {
        // Unloading needs that context too, so dispose before the window closes.
        foreach (var t in new[] { RoundShadow, LongShadow, Puff, Square, Spark, Angry, Happy }) Raylib.UnloadTexture(t);
    }
}
