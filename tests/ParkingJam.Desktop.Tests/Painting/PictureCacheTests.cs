using ParkingJam.Desktop.Painting;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;

namespace ParkingJam.Desktop.Tests.Painting;

public sealed class PictureCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("parkingjam-pictures-").FullName;
    private readonly FontFiles _fonts = FontFiles.Find();

    private string CacheFile => Path.Combine(_folder, PictureCache.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_later_start_loads_the_pictures_the_first_painted_and_they_equal_freshly_painted_ones()
    {
        var first = PictureCache.LoadOrPaint(_folder, _fonts);
        var later = PictureCache.LoadOrPaint(_folder, _fonts);

        Assert.Contains("does not exist yet", first.Note);
        Assert.Contains("kept for the next start", first.Note);
        Assert.Null(later.Note);
        AssertSame(PaintedPictures.Paint(_fonts), later.Pictures);
    }

    public static TheoryData<string, string> Spoilt => new()
    {
        { "cut short", "is damaged" },
        { "a pixel changed", "is damaged" },
        { "another program's file", "is not the game's picture cache" },
        { "another version's pictures", "another version of the game" },
        { "empty", "is not the game's picture cache" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_spoilt_or_foreign_cache_is_painted_over_with_one_note_and_the_next_start_loads_it(string spoilt, string said)
    {
        PictureCache.LoadOrPaint(_folder, _fonts);
        var bytes = File.ReadAllBytes(CacheFile);
        File.WriteAllBytes(CacheFile, spoilt switch
        {
            "cut short" => bytes[..(bytes.Length / 2)],
            "a pixel changed" => Flipped(bytes, bytes.Length - 1000),
            "another program's file" => "P6\n2 2\n255\nnot pictures"u8.ToArray(),
            "another version's pictures" => PictureCacheFile.Write("0.9.0 | an older painter", PictureCache.LoadOrPaint(_folder, _fonts).Pictures),
            _ => [],
        });

        var repainted = PictureCache.LoadOrPaint(_folder, _fonts);
        var next = PictureCache.LoadOrPaint(_folder, _fonts);

        Assert.Contains(said, repainted.Note);
        Assert.Contains("painted anew, kept for the next start", repainted.Note);
        Assert.Null(next.Note);
        AssertSame(repainted.Pictures, next.Pictures);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public async Task Something_else_where_the_cache_belongs_is_left_alone_and_the_start_paints(string what)
    {
        if (what == "folder") Directory.CreateDirectory(CacheFile);
        else if (OperatingSystem.IsWindows()) return;
        else
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [CacheFile]);
            mkfifo.WaitForExit();
        }

        // A pipe opened for reading would wait for a writer that never comes: it must not be opened at all.
        var start = await Task.Run(() => PictureCache.LoadOrPaint(_folder, _fonts)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Contains("cannot be read", start.Note);
        Assert.Contains("not kept", start.Note);
        Assert.NotEmpty(start.Pictures.Surfaces);
        Assert.False(File.Exists(CacheFile + ".new"));
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0x40;
        return copy;
    }

    private static void AssertSame(PaintedPictures expected, PaintedPictures actual)
    {
        AssertSame(expected.Ui.Atlas.Picture, actual.Ui.Atlas.Picture);
        Assert.Equal(expected.Ui.Atlas.White, actual.Ui.Atlas.White);
        Assert.Equal(expected.Ui.Atlas.FontOrigins, actual.Ui.Atlas.FontOrigins);
        Assert.Equal(expected.Ui.Atlas.Sprites.OrderBy(s => s.Key), actual.Ui.Atlas.Sprites.OrderBy(s => s.Key));
        AssertSame(expected.Ui.Regular, actual.Ui.Regular);
        AssertSame(expected.Ui.Bold, actual.Ui.Bold);
        foreach (var (e, a) in Effects(expected.Effects).Zip(Effects(actual.Effects))) AssertSame(e, a);
        Assert.Equal(expected.Surfaces.Keys.Order(), actual.Surfaces.Keys.Order());
        foreach (var (name, surface) in expected.Surfaces) AssertSame(surface, actual.Surfaces[name]);
    }

    private static MipPicture[] Effects(EffectCanvases e) => [e.RoundShadow, e.LongShadow, e.Puff, e.Square, e.Spark, e.Angry, e.Happy];

    private static void AssertSame(MipPicture expected, MipPicture actual)
    {
        Assert.Equal((expected.Width, expected.Height, expected.Levels), (actual.Width, actual.Height, actual.Levels));
        Assert.True(expected.Data.AsSpan().SequenceEqual(actual.Data), "the pixels differ");
    }

    private static void AssertSame(FontFace? expected, FontFace? actual)
    {
        Assert.Equal(expected is null, actual is null);
        if (expected is null || actual is null) return;
        var (e, a) = (expected.Tables(), actual.Tables());
        Assert.Equal((e.BaseSize, e.Padding), (a.BaseSize, a.Padding));
        Assert.Equal(e.Glyphs, a.Glyphs);
    }
}
