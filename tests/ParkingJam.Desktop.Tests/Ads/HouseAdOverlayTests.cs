/*
 * Checks where house ads are laid out and which pointer events they take from the game. The layout
 * tests pass window sizes to HouseAdLayout and check the rectangles that come back, some for an ad
 * made by the SDK. The pointer tests drive a HouseAdOverlay over an SDK attached to a headless
 * host, where time moves on through RunFor. The helpers build on one another and keep the order
 * the SDK is used in: attach, key, initialise, load, show. Layout rectangles count y from the top
 * of the window, while pointer positions count it from the bottom.
 */
using System.Numerics;
using ParkingJam.Desktop.Ads;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Services;

namespace ParkingJam.Desktop.Tests.Ads;

public class HouseAdOverlayTests
{
    private static readonly ScreenSize Window = new(540, 960);

    /// <summary>
    /// With a 100 by 50 strip in the 540 by 960 window, the far edges are 540 - 100 = 440 and 960 -
    /// 50 = 910, and the centres are half of those, 220 and 455.
    /// </summary>
    [Theory]
    [InlineData(AdAnchor.TopLeft, 0, 0)]
    [InlineData(AdAnchor.TopCenter, 220, 0)]
    [InlineData(AdAnchor.TopRight, 440, 0)]
    [InlineData(AdAnchor.CenterLeft, 0, 455)]
    [InlineData(AdAnchor.Centered, 220, 455)]
    [InlineData(AdAnchor.CenterRight, 440, 455)]
    [InlineData(AdAnchor.BottomLeft, 0, 910)]
    [InlineData(AdAnchor.BottomCenter, 220, 910)]
    [InlineData(AdAnchor.BottomRight, 440, 910)]
    public void A_strip_sits_at_its_anchor_of_the_window(AdAnchor anchor, float x, float y)
    {
        var r = HouseAdLayout.Place(anchor, new Vector2(100, 50), Window.Width, Window.Height);
        Assert.Equal((x, y, 100f, 50f), (r.X, r.Y, r.Width, r.Height));
    }

    /// <summary>A window-less runtime with an initialised SDK.</summary>
    private static (HeadlessHost Host, HouseAdSdk Sdk) Initialised()
    {
        var (host, _) = TestHost.Create(_ => { }, Window);
        var sdk = new HouseAdSdk();
        sdk.Attach(host.Runtime);
        sdk.SetSdkKey("key");
        sdk.Initialize(() => { });
        // Gives the initialisation time to finish before a test asks for ads.
        host.RunFor(1.1f);
        return (host, sdk);
    }

    /// <summary>A window-less runtime whose SDK shows an interstitial.</summary>
    private static (HeadlessHost Host, HouseAdSdk Sdk) ShowingInterstitial()
    {
        var (host, sdk) = Initialised();
        sdk.LoadInterstitial("inter");
        // The load gets its time before the show. The assert below stops a test from going on with
        // no ad up, where its later checks would mean little.
        host.RunFor(2.1f);
        sdk.ShowInterstitial("inter");
        Assert.NotNull(sdk.ShownAd);
        return (host, sdk);
    }

    /// <summary>The close control's centre in the engine's pixels.</summary>
    private static Vector2 Close()
    {
        // The layout's y runs down and the pointer's runs up, so the centre is flipped by the
        // window's height.
        var r = HouseAdLayout.CloseButton(Window.Width, Window.Height);
        return new Vector2(r.X + r.Width / 2, Window.Height - (r.Y + r.Height / 2));
    }

    /// <summary>
    /// A click takes two calls, pointer down and then up, both at the same place.
    /// </summary>
    private static void Click(HouseAdOverlay overlay, Vector2 at)
    {
        overlay.TakePointer(true, at, Window);
        overlay.TakePointer(false, at, Window);
    }

    [Fact]
    public void While_a_full_screen_ad_is_up_the_pointer_goes_to_it_and_its_close_control_works_once_it_may()
    {
        var (host, sdk) = ShowingInterstitial();
        var overlay = new HouseAdOverlay(sdk);

        // The ad takes the pointer even when nothing is pressed.
        Assert.True(overlay.TakePointer(false, new Vector2(270, 480), Window));
        // No time has run since the ad was shown, so its close control does not work yet.
        Click(overlay, Close());
        Assert.NotNull(sdk.ShownAd);

        // After three seconds the control works, but a click elsewhere on the ad still leaves it
        // up.
        host.RunFor(3f);
        Click(overlay, new Vector2(270, 480));
        Assert.NotNull(sdk.ShownAd);
        // Pressing on the control and letting go elsewhere does not close the ad; both halves must
        // land on it.
        overlay.TakePointer(true, Close(), Window);
        overlay.TakePointer(false, new Vector2(270, 480), Window);
        Assert.NotNull(sdk.ShownAd);
        Click(overlay, Close());
        Assert.Null(sdk.ShownAd);

        // With the ad gone, the same spot belongs to the game again.
        Assert.False(overlay.TakePointer(true, Close(), Window));
    }

    /// <summary>
    /// A null SDK stands for a game without ads.
    /// </summary>
    [Fact]
    public void Without_ads_the_pointer_always_goes_to_the_game() =>
        Assert.False(new HouseAdOverlay(null).TakePointer(true, Vector2.Zero, Window));

    /// <summary>
    /// Tall, square and two wide windows, since the layout depends on the window's shape.
    /// </summary>
    public static readonly TheoryData<int, int> Shapes = new() { { 540, 960 }, { 800, 800 }, { 800, 600 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_medium_rectangle_is_a_card_at_the_top_that_leaves_most_of_the_window_to_the_screen_under_it(int width, int height)
    {
        var (_, sdk) = Initialised();
        sdk.CreateMediumRectangle("mrec", AdAnchor.TopCenter);
        var ad = sdk.MediumRectangle!;
        var r = HouseAdLayout.Place(ad.Anchor, HouseAdLayout.SizeOf(ad, width, height), width, height);

        // The integer 3 means three decimal places here: the card keeps the shape 300 to 250, or
        // 1.2.
        Assert.Equal(300f / 250f, r.Width / r.Height, 3);
        Assert.Equal(width / 2f, r.X + r.Width / 2, 1);
        Assert.Equal(0f, r.Y);
        // In a 960 px high window this allows 192 to 288.5 px; the extra half pixel leaves room
        // for rounding.
        Assert.InRange(r.Height, height * 0.2f, height * 0.3f + 0.5f);
        Assert.True(r.Width <= width * 0.9f + 0.5f);
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(400, 300, false)]
    public void A_banner_is_a_slim_strip_across_a_tall_window_and_a_centred_banner_in_a_wide_one(int width, int height, bool across)
    {
        // The adaptive setting is on in every row, so the window alone decides between a
        // full-width strip and a centred banner.
        var banner = ShownBanner(adaptive: true);
        var size = HouseAdLayout.SizeOf(banner, width, height);
        // For a height of 960 the banner may be 38.4 to 86.9 px high.
        Assert.InRange(size.Y, 0.04f * height, 0.09f * height + 0.5f);
        Assert.Equal(across, size.X >= width - 0.5f);
        if (!across) Assert.True(size.X < width * 0.5f, $"a {size.X} px banner in a {width} px window");
        // The band kept at the bottom must match the banner's height, or the two would overlap or
        // leave a gap.
        Assert.Equal(size.Y, HouseAdLayout.Bands(banner, width, height).Bottom);
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(400, 300, false)]
    [InlineData(1080, 1920, false)]
    public void A_banners_two_lines_stay_inside_its_strip(int width, int height, bool adaptive)
    {
        // The strip is placed as it would be on screen, so the lines are checked in window pixels
        // and not relative to the strip.
        var strip = HouseAdLayout.Place(AdAnchor.BottomCenter, HouseAdLayout.SizeOf(ShownBanner(adaptive), width, height), width, height);
        var lines = HouseAdLayout.LinesOf(strip, HouseAdLayout.BannerDp(width, height));
        // Text reaches half its size above and below its centre line.
        Assert.True(lines.TitleY - lines.TitleSize / 2 >= strip.Y, $"the name rises out of the strip {strip.Y} at {lines.TitleY}");
        Assert.True(lines.TitleY + lines.TitleSize / 2 <= lines.TaglineY - lines.TaglineSize / 2, "the name runs into the tagline");
        Assert.True(lines.TaglineY + lines.TaglineSize / 2 <= strip.Y + strip.Height, "the tagline drops out of the strip");
    }

    /// <summary>A banner asked onto the bottom edge, adaptive or of the fixed size.</summary>
    private static AnchoredHouseAd ShownBanner(bool adaptive)
    {
        // The adaptive parameter is set after the banner is created, since it is addressed by the
        // banner's id, and before it is shown.
        var (_, sdk) = Initialised();
        sdk.CreateBanner("banner", AdAnchor.BottomCenter);
        if (adaptive) sdk.SetBannerExtraParameter("banner", "adaptive_banner", "true");
        sdk.ShowBanner("banner");
        return sdk.Banner!;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_cars_on_a_full_screen_ads_road_never_drive_into_one_another(int width, int height)
    {
        var road = HouseAdLayout.FullScreen(width, height).Road;
        var car = road.Height * 0.7f;
        var dp = HouseAdLayout.Dp(width, height);
        // Steps through 30 seconds at 60 frames a second; the positions come from the time passed
        // in, so no host has to run.
        for (var t = 0.0; t < 30; t += 1 / 60.0)
            for (var i = 0; i < HouseAdLayout.RoadCars; i++)
                for (var j = i + 2; j < HouseAdLayout.RoadCars; j += 2)
                {
                    // Only cars with both indexes even or both odd are compared, as j starts at i
                    // + 2 and goes up by two; 0 and 1 are never checked against each other.
                    var gap = MathF.Abs(HouseAdLayout.RoadCarX(i, t, road.Width, car, dp) - HouseAdLayout.RoadCarX(j, t, road.Width, car, dp));
                    // Apart on the strip, or one has just left at one end as the other comes in at the other.
                    Assert.True(gap >= car || gap >= road.Width - car, $"cars {i} and {j} overlap at {t:0.00} s ({gap} px apart)");
                }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_full_screen_ads_lines_road_and_countdown_stand_apart_inside_the_window(int width, int height)
    {
        var p = HouseAdLayout.FullScreen(width, height);
        // Text reaches half its size above and below its centre line.
        Assert.True(p.Title.Y - 26 * p.Dp > 0);
        // From here each line's lower edge must lie above the next item's upper edge, from the
        // title down to the bar, with half sizes of 26 and 10 scaled by Dp.
        Assert.True(p.Title.Y + 26 * p.Dp < p.Tagline.Y - 10 * p.Dp);
        Assert.True(p.Tagline.Y + 10 * p.Dp < p.Road.Y);
        Assert.True(p.Road.Y + p.Road.Height < p.Countdown.Y - 10 * p.Dp);
        Assert.True(p.Countdown.Y + 10 * p.Dp < p.Bar.Y);
        Assert.InRange(p.Bar.Y + p.Bar.Height, 0, height);
        // The upper limit is the window's width less the bar's, so the bar's right end stays
        // inside too.
        Assert.InRange(p.Bar.X, 0, width - p.Bar.Width);
    }

    [Fact]
    public void A_portrait_phone_window_keeps_the_phone_layout_of_a_full_screen_ad()
    {
        var p = HouseAdLayout.FullScreen(540, 960);
        // The last argument is a float, so it is a tolerance of one pixel, not a number of
        // decimals: the title belongs at 345.6, give or take 1.
        Assert.Equal(960 * 0.36f, p.Title.Y, 1f);
        Assert.Equal(960 * 0.52f, p.Road.Y, 1f);
        // The bar's top sits 70 * 1.5 = 105 px above the bottom edge, at 855.
        Assert.Equal(960 - 70 * 1.5f, p.Bar.Y, 1f);
    }
}
