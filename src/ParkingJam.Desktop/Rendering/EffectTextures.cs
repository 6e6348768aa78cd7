using ParkingJam.Desktop.Painting;
using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>The effect pictures on the graphics card, painted once at start.</summary>
public sealed class EffectTextures : IDisposable
{
    public Texture2D RoundShadow { get; } = Gpu.Upload(EffectPictures.RoundShadow());
    public Texture2D LongShadow { get; } = Gpu.Upload(EffectPictures.LongShadow());
    public Texture2D Puff { get; } = Gpu.Upload(EffectPictures.Puff());
    public Texture2D Square { get; } = Gpu.Upload(EffectPictures.Square());
    public Texture2D Spark { get; } = Gpu.Upload(EffectPictures.Spark());
    public Texture2D Angry { get; } = Gpu.Upload(EffectPictures.Face(angry: true));
    public Texture2D Happy { get; } = Gpu.Upload(EffectPictures.Face(angry: false));

    public void Dispose()
    {
        foreach (var t in new[] { RoundShadow, LongShadow, Puff, Square, Spark, Angry, Happy }) Raylib.UnloadTexture(t);
    }
}
