using ParkingJam.Desktop.Pictures;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Desktop.Tests.Hosting;

/// <summary>The build puts the first scene's pictures and pages beside the program, in the game id's folder.</summary>
public sealed class PackagedPicturesTests
{
    private static string Beside(string file) => Path.Combine(AppContext.BaseDirectory, PackagedPicture.NameOf(ConsentValues.GameId, file));

    private static string PageBeside(string page) => Path.Combine(AppContext.BaseDirectory, ConsentValues.GameId, page);

    [Theory]
    [InlineData(AdsConsentFirstController.SplashFile, 1080, 1920)]
    [InlineData(AdsConsentFirstController.Consent1File, 960, 1640)]
    [InlineData(AdsConsentFirstController.Consent2File, 960, 1640)]
    public void Each_picture_lies_beside_the_program_and_fills_its_place_at_one_pixel_a_reference_pixel(string file, int width, int height)
    {
        var texture = new RuntimeTexture(AdsConsentFirstController.PlaceholderSize, AdsConsentFirstController.PlaceholderSize);
        Assert.True(texture.LoadImage(File.ReadAllBytes(Beside(file)), out var error), error);
        Assert.Equal((width, height), (texture.Width, texture.Height));
        var place = file == AdsConsentFirstController.SplashFile ? ConsentArt.SplashSize : ConsentArt.CardSize;
        Assert.Equal((place.X, place.Y), ((float)width, (float)height));
    }

    [Fact]
    public void The_icon_lies_beside_the_program_clear_outside_its_rounded_corners()
    {
        var texture = new RuntimeTexture(1, 1);
        Assert.True(texture.LoadImage(File.ReadAllBytes(GameIcon.PackagedPath), out var error), error);
        Assert.Equal((GameIcon.Size, GameIcon.Size), (texture.Width, texture.Height));
        byte AlphaAt(int x, int y) => texture.Pixels![(y * texture.Width + x) * 4 + 3];
        var last = GameIcon.Size - 1;
        Assert.All(new[] { AlphaAt(0, 0), AlphaAt(last, 0), AlphaAt(0, last), AlphaAt(last, last) }, a => Assert.Equal(0, a));
        Assert.Equal(255, AlphaAt(GameIcon.Size / 2, GameIcon.Size / 2));
        Assert.Equal(255, AlphaAt(GameIcon.Size / 2, 0));
    }

    [Theory]
    [InlineData(ConsentValues.PrivacyPage)]
    [InlineData(ConsentValues.MoreGamesPage)]
    public void The_pages_the_links_open_lie_beside_the_program(string page) =>
        Assert.Contains("<html", File.ReadAllText(PageBeside(page)));
}
