using ParkingJam.Desktop.Painting;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Tests.Painting;

public class PaintingTests
{
    public static TheoryData<string> GroundNames => new(Textures.All);
    public static TheoryData<string> SpriteNames => new(Sprites.All);

    [Theory]
    [MemberData(nameof(GroundNames))]
    public void Ground_textures_tile_without_a_seam(string name)
    {
        var c = GroundTextures.Paint(name)!;
        float Step(int x0, int y0, int x1, int y1)
        {
            var a = c[x0, y0];
            var b = c[x1, y1];
            return MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
        }
        var n = c.Width;
        // Across the wrap edge the picture changes no more than between neighbours inside it.
        var seam = Enumerable.Range(0, n).Average(y => Step(n - 1, y, 0, y)) + Enumerable.Range(0, n).Average(x => Step(x, n - 1, x, 0));
        var inside = Enumerable.Range(0, n).Average(y => Step(n / 2 - 1, y, n / 2, y)) + Enumerable.Range(0, n).Average(x => Step(x, n / 2 - 1, x, n / 2));
        Assert.True(seam <= inside * 2.5f + 6, $"{name}: seam {seam:F1} vs inside {inside:F1}");
        Assert.All(Enumerable.Range(0, n), x => Assert.Equal(255, c[x, x].A));
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Every_sprite_is_painted_and_covers_part_of_its_square(string name)
    {
        var c = SpritePainter.Paint(name)!;
        var covered = 0;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                if (c[x, y].A > 128) covered++;
        var share = covered / (float)(c.Width * c.Height);
        Assert.InRange(share, 0.08f, 1f);
    }

    [Fact]
    public void An_unknown_name_paints_nothing()
    {
        Assert.Null(GroundTextures.Paint("no-such-texture"));
        Assert.Null(SpritePainter.Paint("no-such-sprite"));
    }

    [Fact]
    public void Shapes_are_anti_aliased_at_their_edge()
    {
        var c = new Canvas(32, 32);
        c.Circle(new System.Numerics.Vector2(16, 16), 10.3f, ParkingJam.Engine.Media.Rgba.White);
        Assert.Equal(255, c[16, 16].A);
        Assert.Equal(0, c[0, 0].A);
        var edge = c[26, 16].A;
        Assert.InRange(edge, 1, 254);
    }
}
