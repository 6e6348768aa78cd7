using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Ads;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Scenes;
using ParkingJam.Game.Scenes.Consent;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>
/// The menus with the bottom banner up, at a portrait, a square and a landscape window: the controls stand on the
/// banner's band with no empty strip between, every card fits the window, and the banner stays while a player goes
/// between the mode panel and a grid.
/// </summary>
[Collection(GameScenesCollection.Name)]
public class MenuBannerTests
{
    /// <summary>The adaptive banner's height as the desktop draws it: 56 phone pixels of a phone 360 wide, scaled to
    /// the window's short side.</summary>
    private static float BandOf(int width, int height) => 56f * Math.Min(width, height) / 360f;

    /// <summary>One frame as the desktop runs it: the band is kept while the banner is asked onto the screen.</summary>
    private static void Frame(MenuSession s, int width, int height)
    {
        s.Runtime.Screen = new Engine.Hosting.ScreenSize(width, height);
        s.Runtime.Ui.ReserveBands(s.Sdk.Banner is { Shown: true } ? BandOf(width, height) : 0f, 0f);
        s.Host.Step();
    }

    private static IEnumerable<ScreenRect> DrawnRects(MenuSession s, SceneObject root) =>
        root.SelfAndDescendants()
            .Where(o => o.IsLive && (o.Get<UiText>() is not null || o.Get<UiImage>() is not null))
            .Select(o => s.Runtime.Ui.RectOf(o));

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(800, 600)]
    public void The_main_menus_controls_stand_on_the_banners_band_with_no_strip_under_them(int width, int height)
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.IsHideMode, 0), ads: true).WhenLoaded();
        Frame(s, width, height);
        Assert.True(s.Sdk.Banner is { Shown: true });
        var band = BandOf(width, height);

        var rects = DrawnRects(s, s.Find("MainMenu")).ToList();
        foreach (var r in rects)
        {
            Assert.True(r.Y >= band - 0.5f, $"{r} lies under the banner's band {band}");
            Assert.True(r.X >= -0.5f && r.Max.X <= width + 0.5f && r.Max.Y <= height + 0.5f, $"{r} is cut by the window's edge");
        }
        var lowest = rects.Min(r => r.Y);
        Assert.True(lowest - band < height * 0.05f, $"an empty strip of {lowest - band} px stands between the controls and the banner");

        // Without the banner the row comes down to the window's edge.
        s.Sdk.HideBanner(AdUnits.Banner);
        Frame(s, width, height);
        Assert.True(DrawnRects(s, s.Find("MainMenu")).Min(r => r.Y) < height * 0.05f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void The_round_buttons_captions_are_readable_and_stand_clear_of_each_other_and_the_buttons(int width, int height)
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.IsHideMode, 0), ads: true).WhenLoaded();
        Frame(s, width, height);
        var row = s.Find("Buttons");
        var captions = row.Children.Where(o => o.Get<UiText>() is not null).ToList();
        Assert.Equal(4, captions.Count);
        var scale = MathF.Min(width / 1080f, height / 1920f);
        foreach (var caption in captions)
            Assert.True(caption.Get<UiText>()!.FontSize * scale >= 12f, $"'{caption.Name}' is drawn {caption.Get<UiText>()!.FontSize * scale} px high");

        var rects = row.Children.Select(o => (o.Name, Rect: s.Runtime.Ui.RectOf(o))).ToList();
        foreach (var a in rects)
            foreach (var b in rects)
                if (string.CompareOrdinal(a.Name, b.Name) < 0)
                    Assert.False(a.Rect.X < b.Rect.Max.X && b.Rect.X < a.Rect.Max.X && a.Rect.Y < b.Rect.Max.Y && b.Rect.Y < a.Rect.Max.Y,
                        $"'{a.Name}' {a.Rect} overlaps '{b.Name}' {b.Rect}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(800, 600)]
    public void Every_card_of_the_main_menu_fits_the_window_above_the_banner(int width, int height)
    {
        var s = MenuSession.Start(st => st.SetInt(PrefKeys.IsHideMode, 0), ads: true).WhenLoaded();
        Frame(s, width, height);
        foreach (var (button, panel, close) in new[]
        {
            ("SettingsButton", "SettingPanel", "SettingsClose"),
            ("StoreButton", "StorePanel", "Close"),
            ("HowToPlayButton", "InstructionPanel", "HowToPlayClose"),
        })
        {
            Assert.True(s.Click(button), button);
            s.Run(0.5f);
            Frame(s, width, height);
            var band = s.Runtime.Ui.ReservedBottom;
            var card = s.Runtime.Ui.RectOf(s.Find(panel).FindChild("Card")!);
            var ribbon = s.Runtime.Ui.RectOf(s.Find(panel).FindDescendant("Ribbon")!);
            Assert.True(card.Y >= band && ribbon.Max.Y <= height && card.X >= 0 && card.Max.X <= width,
                $"'{panel}' {card} (ribbon {ribbon}) does not fit {width}x{height} above a band of {band}");
            // The card sits in the middle of what the banner leaves, not pushed towards an edge.
            var middle = band + (height - band) / 2f;
            Assert.True(MathF.Abs(card.Center.Y - middle) < height * 0.05f, $"'{panel}' {card} floats away from the middle {middle}");
            Assert.True(s.Click(close), close);
            s.Run(0.5f);
        }
    }

    [Fact]
    public void The_banner_stays_up_from_the_mode_panel_to_a_grid_and_back()
    {
        var ads = AdSetup.Create();
        var s = SelectionSession.Open(ads: ads);
        Assert.True(s.Play.RunUntil(() => Ads_Manager.instance!.InitSucceded, 3f));
        // As after the splash: the ads are up before the player reaches the mode selection.
        s.Play.Runtime.Scenes.Load(GameScenes.ModeSelection);
        s.Play.Host.Step(2);
        Assert.True(ads.Sdk.Banner is { Shown: true }, "no banner on the mode panel");

        s.OpenMode(PrefKeys.JamMode);
        ads.Sdk.CloseShownAd();
        s.Play.Host.Step();
        Assert.True(ads.Sdk.Banner is { Shown: true }, "no banner on the level grid");

        Assert.True(s.Click("Back"));
        s.Play.Host.Step();
        Assert.True(s.Modes.ModePanel!.IsLive);
        Assert.True(ads.Sdk.Banner is { Shown: true }, "the banner went away on the way back to the mode panel");
    }
}
