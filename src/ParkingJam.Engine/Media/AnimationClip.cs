using System.Numerics;

namespace ParkingJam.Engine.Media;

/// <summary>One key of a clip: at <see cref="Time"/> seconds the animated placement is offset by these values.</summary>
public readonly record struct AnimationKey(float Time, Vector3 Position, Vector3 Angles, Vector3 Scale)
{
    public static AnimationKey At(float time, Vector3? position = null, Vector3? angles = null, Vector3? scale = null) =>
        new(time, position ?? Vector3.Zero, angles ?? Vector3.Zero, scale ?? Vector3.One);
}

/// <summary>
/// A state's motion: keys of position offset, angle offset (degrees) and scale factor relative to the pose the
/// animated placement had when the controller first ran. Linear between keys; holds the last key at the end.
/// </summary>
public sealed class AnimationClip
{
    public List<AnimationKey> Keys { get; init; } = new();
    public bool Loop { get; init; }

    /// <summary>State to move to when a non-looping clip ends, if any.</summary>
    public string? Next { get; init; }

    public float Length => Keys.Count == 0 ? 0f : Keys[^1].Time;

    /// <summary>True when some key offsets the position.</summary>
    public bool Moves => Keys.Exists(k => k.Position != Vector3.Zero);

    public AnimationKey Sample(float time)
    {
        if (Keys.Count == 0) return AnimationKey.At(0);
        if (Loop && Length > 0) time %= Length;
        if (time <= Keys[0].Time) return Keys[0];
        for (var i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time > b.Time) continue;
            var a = Keys[i - 1];
            var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            return new AnimationKey(time, Vector3.Lerp(a.Position, b.Position, t), Vector3.Lerp(a.Angles, b.Angles, t),
                Vector3.Lerp(a.Scale, b.Scale, t));
        }
        return Keys[^1];
    }
}
