/*
 * Builds the flat ground pieces of the level, centred on the origin, as two separate meshes.
 * Surface makes the textured floor, or a raised block for a kerb, in white so that the material's
 * tint decides the colour. Markings makes the painted lines in their own fixed colours. Both take
 * their height from SurfaceY, which keeps overlapping layers from sharing a plane, so a change
 * there moves floor and paint together.
 */
using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Rendering.Models;

/// <summary>
/// A ground piece in two meshes: the surface, textured by its material and tinted by it, and the paint on it
/// (bay lines, lane markings) that stays white whatever the skin.
/// </summary>
public static class GroundModels
{
    public static readonly Rgba Paint = Rgba.Hex("#f4f4ee");
    public static readonly Rgba LanePaint = Rgba.Hex("#ffd75a");

    /// <summary>Surface heights keep the layers apart: land under road under lot floor under paint.</summary>
    public static float SurfaceY(GroundPattern p) => p switch
    {
        GroundPattern.Grass => -0.03f,
        GroundPattern.Road or GroundPattern.RoadCorner => 0f,
        GroundPattern.LotFloor => 0.01f,
        _ => 0f,
    };

    /// <summary>
    /// Height of the kerb's top. SurfaceY returns 0 for a kerb, so whatever needs the top must read
    /// this constant instead.
    /// </summary>
    public const float KerbHeight = 0.16f;

    public static MeshBuilder Surface(GroundLook look)
    {
        var b = new MeshBuilder();
        var tile = look.TextureTile;
        if (look.Pattern == GroundPattern.Kerb)
        {
            b.Floor(Vector2.Zero, look.Size, KerbHeight, Rgba.White, tile);
            var h = look.Size / 2;
            // All four corners of a side wall get this same texture coordinate, so the wall shows
            // one flat texel colour instead of a stretched picture.
            var side = new Vector2(0.1f, 0.5f);
            foreach (var s in new[] { -1f, 1f })
            {
                b.Quad(new Vector3(s * h.X, 0, -h.Y), new Vector3(s * h.X, 0, h.Y), new Vector3(s * h.X, KerbHeight, h.Y),
                    new Vector3(s * h.X, KerbHeight, -h.Y), new Vector3(s, 0, 0), Rgba.White, side, side, side, side);
                b.Quad(new Vector3(-h.X, 0, s * h.Y), new Vector3(h.X, 0, s * h.Y), new Vector3(h.X, KerbHeight, s * h.Y),
                    new Vector3(-h.X, KerbHeight, s * h.Y), new Vector3(0, 0, s), Rgba.White, side, side, side, side);
            }
            return b;
        }
        b.Floor(Vector2.Zero, look.Size, SurfaceY(look.Pattern), Rgba.White, tile);
        return b;
    }

    /// <summary>
    /// Patterns without a case, such as grass, kerb and road corner, return a builder with nothing
    /// in it, so callers must expect an empty mesh.
    /// </summary>
    public static MeshBuilder Markings(GroundLook look)
    {
        var b = new MeshBuilder();
        // Lifted just over the surface so the paint does not flicker against it; on a lot floor
        // that is 0.01 + 0.012 = 0.022.
        var y = SurfaceY(look.Pattern) + 0.012f;
        var h = look.Size / 2;
        switch (look.Pattern)
        {
            case GroundPattern.LotFloor:
                const float line = 0.14f;
                // The painted border just inside the edge.
                b.Floor(new Vector2(0, h.Y - 0.2f), new Vector2(look.Size.X - 0.2f, line), y, Paint);
                b.Floor(new Vector2(0, -h.Y + 0.2f), new Vector2(look.Size.X - 0.2f, line), y, Paint);
                b.Floor(new Vector2(h.X - 0.2f, 0), new Vector2(line, look.Size.Y - 0.2f), y, Paint);
                b.Floor(new Vector2(-h.X + 0.2f, 0), new Vector2(line, look.Size.Y - 0.2f), y, Paint);
                // Rounded before the cast because the cast alone truncates, and a quotient of
                // 3.9999 would lose a column. A width of 10 with cells of 2.5 gives 4 columns and
                // inner lines at x = -2.5, 0 and 2.5.
                var cols = (int)MathF.Round(look.Size.X / look.Cell);
                var rows = (int)MathF.Round(look.Size.Y / look.Cell);
                // Bay lines from the long edges, and small crosses where the cells meet inside.
                for (var i = 1; i < cols; i++)
                {
                    var x = -h.X + i * look.Cell;
                    b.Floor(new Vector2(x, h.Y - 0.2f - look.Cell * 0.45f), new Vector2(line, look.Cell * 0.9f), y, Paint);
                    b.Floor(new Vector2(x, -h.Y + 0.2f + look.Cell * 0.45f), new Vector2(line, look.Cell * 0.9f), y, Paint);
                    // Leaves out the first and last inner rows, where the bay lines end. Six rows
                    // give crosses at j = 2, 3 and 4; three rows or fewer give none.
                    for (var j = 2; j < rows - 1; j++)
                    {
                        var z = -h.Y + j * look.Cell;
                        var faint = Paint.WithAlpha(150);
                        b.Floor(new Vector2(x, z), new Vector2(0.5f, 0.1f), y, faint);
                        b.Floor(new Vector2(x, z), new Vector2(0.1f, 0.5f), y, faint);
                    }
                }
                break;
            case GroundPattern.Road:
                const float dash = 1.3f, gap = 1.1f;
                // The most dashes that fit when n dashes need only n - 1 gaps, hence the added
                // gap. A length of 10 gives 11.1 / 2.4 = 4.6, so 4 dashes.
                var count = (int)MathF.Floor((look.Size.Y + gap) / (dash + gap));
                // Centre of the first dash, chosen so the row is centred on the piece. Four dashes
                // span 8.5, so the first is at -4.25 + 0.65 = -3.6 and the last at 3.6.
                var start = -((count * (dash + gap)) - gap) / 2 + dash / 2;
                for (var i = 0; i < count; i++)
                    b.Floor(new Vector2(0, start + i * (dash + gap)), new Vector2(0.16f, dash), y, LanePaint);
                foreach (var s in new[] { -1f, 1f })
                    b.Floor(new Vector2(s * (h.X - 0.3f), 0), new Vector2(0.12f, look.Size.Y), y, Paint);
                break;
        }
        return b;
    }
}
