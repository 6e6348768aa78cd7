/*
 * Draws smoke, confetti, sparks and the angry or happy faces as textured quads turned to the
 * camera. Add copies a playing effect's position, direction and elapsed time into a list; Draw and
 * DrawFaces then walk that same list, each drawing only its own group. Since the time is a copy,
 * the list has to be cleared and filled again for the particles to move on. Positions stay in the
 * game's space until Billboard and Reach flip them for raylib.
 */
using System.Numerics;
using ParkingJam.Desktop.Painting;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;
using Raylib_cs;

namespace ParkingJam.Desktop.Rendering;

/// <summary>
/// Particle effects as camera-facing billboards. Each particle's path is a pure function of the effect's time since
/// it started, so nothing is simulated between frames and a paused clock freezes the effect.
/// </summary>
public sealed class ParticlePass(EffectTextures pictures)
{
    /// <summary>
    /// One effect as it was when added. Back points against the placement's forward direction and
    /// carries the smoke away; Seed selects the effect's own set of random numbers.
    /// </summary>
    private readonly record struct Burst(string Kind, Vector3 Origin, Vector3 Back, float Time, float Duration, int Seed, Rgba Tint);

    private readonly List<Burst> _bursts = new();

    private static readonly Rgba[] ConfettiColors =
        [Rgba.Hex("#ff4d5e"), Rgba.Hex("#ffd23f"), Rgba.Hex("#3ddc84"), Rgba.Hex("#3aa0ff"), Rgba.Hex("#b86bff"), Rgba.Hex("#ff8c2a")];

    public int Count => _bursts.Count;

    /// <summary>Share of each effect's particles drawn: the cheaper picture draws half.</summary>
    public float Density { get; set; } = 1f;

    /// <summary>
    /// Never below one, so an effect does not vanish at low density. At 0.5, 18 sparks become 9.
    /// The lowest indices are kept, and as paths depend on the index, the remaining particles move
    /// just as before.
    /// </summary>
    private int Share(int count) => Math.Max(1, (int)(count * Density));

    public void Clear() => _bursts.Clear();

    // How far an effect's puffs and sparks reach from where it plays, in world units.
    private const float EffectReach = 4f;

    /// <summary>Tells the picture's changes where the playing effects move: an effect that cannot reach into the window
    /// (the smoke at the road's far end) changes nothing in it.</summary>
    public void Reach(PictureChanges changes)
    {
        // Uses the same flip as Billboard, so the reported place matches where the particles are
        // drawn.
        foreach (var b in _bursts) changes.Animates(RaylibSpace.Flip(b.Origin), EffectReach);
    }

    public void Add(ParticleEffect effect)
    {
        if (!effect.IsPlaying) return;
        var p = effect.Placement;
        // The hash is the random seed and must stay the same while the effect plays, or its
        // particles would jump to new paths between frames.
        _bursts.Add(new Burst(effect.Kind, p.Position, -p.Forward, effect.Elapsed, effect.Duration, effect.GetHashCode(), effect.Tint));
    }

    /// <summary>Every effect but the faces, with the scene.</summary>
    public void Draw(Camera3D camera) => Draw(camera, faces: false);

    /// <summary>The cars' faces, drawn over the in-level interface's captions (see the desktop loop).</summary>
    public void DrawFaces(Camera3D camera) => Draw(camera, faces: true);

    private static bool IsFace(in Burst b) => b.Kind is Particles.Angry or Particles.Happy;

    private void Draw(Camera3D camera, bool faces)
    {
        if (_bursts.Count == 0) return;
        // Raylib queues geometry and draws it with the state in force at the flush, so what is
        // already queued must go out before the state changes. With depth writes off, the
        // see-through quads do not cut holes into each other, and with culling off they show
        // whichever way they wind.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var b in _bursts)
        {
            if (IsFace(b) != faces) continue;
            switch (b.Kind)
            {
                case Particles.Smoke: Smoke(camera, b); break;
                case Particles.Confetti: Confetti(camera, b); break;
                case Particles.Sparks: Sparks(camera, b); break;
                case Particles.Angry: Face(camera, b, pictures.Angry); break;
                case Particles.Happy: Face(camera, b, pictures.Happy); break;
                // An unknown kind still shows something: it falls back to sparks.
                default: Sparks(camera, b); break;
            }
        }
        // Flushes the particles while their state is still set; restoring it first would draw them
        // with depth writes and culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Repeatable random value for particle i, with k naming the property it drives. Callers count
    /// on a range of 0 to 1, and two properties sharing a k within one effect would vary together.
    /// </summary>
    private static float R(Burst b, int i, int k) => Noise.Hash(i, k, b.Seed);

    private void Smoke(Camera3D camera, Burst b)
    {
        const int puffs = 10;
        const float cycle = 1.1f;
        for (var i = 0; i < Share(puffs); i++)
        {
            // Spreads the puffs evenly over the cycle, 0.11 seconds apart, and restarts each when
            // its cycle ends. At time 1.0, puff 3 has age (1.0 + 0.33) % 1.1 = 0.23.
            var age = (b.Time + i * cycle / puffs) % cycle;
            var t = age / cycle;
            var side = new Vector3(R(b, i, 1) - 0.5f, 0, R(b, i, 2) - 0.5f) * 0.6f * t;
            var pos = b.Origin + b.Back * (t * 1.4f) + new Vector3(0, 0.25f + t * 1.1f, 0) + side;
            var size = 0.35f + t * 0.9f;
            var shade = (byte)(215 + R(b, i, 3) * 35);
            // Alpha falls from 150 to 0 over the cycle, so a puff is invisible when it jumps back
            // to the start.
            Billboard(camera, pictures.Puff, pos, size, new Color(shade, shade, shade, (byte)((1 - t) * 150)), R(b, i, 4) * 360);
        }
    }

    private void Confetti(Camera3D camera, Burst b)
    {
        const int pieces = 80;
        // Stays 1 until the last 30 percent of the duration. With a duration of 2 it is 0.5 at
        // time 1.7.
        var fade = Math.Clamp((b.Duration - b.Time) / (b.Duration * 0.3f), 0, 1);
        for (var i = 0; i < Share(pieces); i++)
        {
            var angle = R(b, i, 1) * MathF.Tau;
            var speed = 5f + R(b, i, 2) * 7f;
            var v = new Vector3(MathF.Cos(angle) * speed * 0.6f, 7f + R(b, i, 3) * 8f, MathF.Sin(angle) * speed * 0.6f);
            // Paper drifts: strong drag, slow fall.
            const float drag = 1.6f;
            // Distance covered per unit of starting speed when drag slows it exponentially. It
            // levels off at 1 / 1.6 = 0.625, so a speed of 10 carries a piece 6.25 at most, with
            // the fall added separately.
            var spread = (1 - MathF.Exp(-drag * b.Time)) / drag;
            var pos = b.Origin + v * spread + new Vector3(0, -2.2f * b.Time * b.Time, 0);
            // Pieces that would sink through the ground rest just above y = 0 until they fade.
            if (pos.Y < 0.05f) pos.Y = 0.05f;
            // Squeezes the quad's height to between 30 and 100 percent, which looks like paper
            // tumbling although the quad keeps facing the camera.
            var wobble = MathF.Abs(MathF.Sin(b.Time * (5 + R(b, i, 4) * 6) + i));
            var c = ConfettiColors[i % ConfettiColors.Length];
            Billboard(camera, pictures.Square, pos, new Vector2(0.4f, 0.4f * (0.3f + wobble * 0.7f)),
                new Color(c.R, c.G, c.B, (byte)(fade * 255)), b.Time * 200 * (R(b, i, 5) - 0.5f) + i * 37);
        }
    }

    private void Sparks(Camera3D camera, Burst b)
    {
        const int sparks = 18;
        const float life = 0.45f;
        // Sparks last 0.45 seconds whatever the effect's duration. Past that, size and alpha would
        // turn negative; leaving before the blend mode begins also means there is nothing to
        // restore.
        if (b.Time > life) return;
        var t = b.Time / life;
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < Share(sparks); i++)
        {
            // Y lies between 0.2 and 1, so sparks fly upward and the vector cannot be zero when
            // normalized.
            var dir = Vector3.Normalize(new Vector3(R(b, i, 1) - 0.5f, R(b, i, 2) * 0.8f + 0.2f, R(b, i, 3) - 0.5f));
            // Fast at first, then slowing: at half the life a spark has covered 75 percent of its
            // reach.
            var pos = b.Origin + new Vector3(0, 0.8f, 0) + dir * (1.5f + R(b, i, 4) * 2.5f) * (1 - (1 - t) * (1 - t));
            var size = 0.35f * (1 - t) + 0.05f;
            Billboard(camera, pictures.Spark, pos, size, new Color((byte)255, (byte)(190 + R(b, i, 5) * 60), (byte)70, (byte)((1 - t) * 255)), 0);
        }
        // The sparks must be drawn while additive blending is still on.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    private static float PopScale(float t)
    {
        // Overshoots a little, then settles: a cartoon "pop".
        t = Math.Clamp(t, 0, 1) - 1;
        // Gives 0 at the start, about 1.09 halfway, a peak near 1.1 and exactly 1 at the end. The
        // clamp above holds it at 1 from then on.
        return 1 + 2.7f * t * t * t + 1.7f * t * t;
    }

    private void Face(Camera3D camera, Burst b, Texture2D picture)
    {
        var fade = Math.Clamp((b.Duration - b.Time) / 0.3f, 0, 1);
        var size = 2.6f * PopScale(b.Time / 0.3f);
        var pos = b.Origin + new Vector3(0, 2.6f + b.Time * 0.35f, 0);
        // Rocks up to 8 degrees either way, weakening to nothing after one second.
        var wobble = MathF.Sin(b.Time * 9) * 8 * MathF.Max(0, 1 - b.Time);
        Billboard(camera, picture, pos, size, new Color((byte)255, (byte)255, (byte)255, (byte)(fade * 255)), wobble);
    }

    private static void Billboard(Camera3D camera, Texture2D texture, Vector3 world, float size, Color tint, float rotation) =>
        Billboard(camera, texture, world, new Vector2(size), tint, rotation);

    private static void Billboard(Camera3D camera, Texture2D texture, Vector3 world, Vector2 size, Color tint, float rotation) =>
        Raylib.DrawBillboardPro(camera, texture, new Rectangle(0, 0, texture.Width, texture.Height), RaylibSpace.Flip(world),
            camera.Up, size, size / 2, rotation, tint);
}
