using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Services;

namespace ParkingJam.Desktop.Ads;

/// <summary>
/// The house ads in the window: strips at their anchors, and a full-screen ad over everything that has the pointer
/// to itself while it is up. Its close control works on release, like a button.
/// </summary>
public sealed class HouseAdOverlay(HouseAdSdk? sdk) : IDisposable
{
    // Made with the first ad to show: its font is loaded then, not in a first frame that shows none.
    private HouseAdPainter? _painter;
    private bool _wasHeld;
    private bool _closePressed;

    /// <summary>The overlay of the runtime's house ads; one that draws nothing when ads are off.</summary>
    public static HouseAdOverlay For(GameRuntime runtime) => new(runtime.Services.Ads as HouseAdSdk);

    /// <summary>Takes this frame's pointer (the engine's pixels, bottom-left origin). True while a full-screen ad is up:
    /// the game must not see the pointer then, so its last press or release stands until the ad is gone.</summary>
    /// <summary>A full-screen ad is up: the game gets no pointer and no wheel.</summary>
    public bool Covers => sdk?.ShownAd is not null;

    public bool TakePointer(bool held, Vector2 screenPoint, ScreenSize screen)
    {
        var windowPixel = new Vector2(screenPoint.X, screen.Height - screenPoint.Y);
        var wentDown = held && !_wasHeld;
        var wentUp = !held && _wasHeld;
        _wasHeld = held;
        if (sdk?.ShownAd is not { } ad)
        {
            _closePressed = false;
            return false;
        }
        var overClose = HouseAdLayout.Contains(HouseAdLayout.CloseButton(screen.Width, screen.Height), windowPixel);
        if (wentDown) _closePressed = overClose && ad.CanClose;
        if (wentUp)
        {
            if (_closePressed && overClose) sdk.CloseShownAd();
            _closePressed = false;
        }
        return true;
    }

    /// <summary>Window pixels the banner keeps along the bottom and top edges.</summary>
    public (float Bottom, float Top) Bands(ScreenSize screen) => HouseAdLayout.Bands(sdk?.Banner, screen.Width, screen.Height);

    /// <summary>Sums up the strips on screen, so a still screen with a banner can tell when it changed.</summary>
    public int StillState() => sdk is null ? 0 : HashCode.Combine(sdk.Banner, sdk.Banner?.Visible, sdk.MediumRectangle, sdk.MediumRectangle?.Visible);

    public void Draw(ScreenSize screen)
    {
        if (sdk is null) return;
        if (sdk.Banner is { Visible: true } banner) Painter.DrawStrip(banner, screen.Width, screen.Height);
        if (sdk.MediumRectangle is { Visible: true } rectangle) Painter.DrawStrip(rectangle, screen.Width, screen.Height);
        if (sdk.ShownAd is { } ad) Painter.DrawFullScreen(ad, screen.Width, screen.Height, _closePressed);
    }

    private HouseAdPainter Painter => _painter ??= new HouseAdPainter();

    public void Dispose() => _painter?.Dispose();
}
