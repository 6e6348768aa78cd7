namespace ParkingJam.Engine.Services;

public enum HouseAdFormat { Interstitial, Rewarded, AppOpen, Banner, MediumRectangle }

/// <summary>Where one ad unit's next ad stands.</summary>
public enum HouseAdUnitState { Empty, Loading, Ready }

public static class HouseAdFormats
{
    /// <summary>The format as the ad record names it.</summary>
    public static string Label(this HouseAdFormat format) => format switch
    {
        HouseAdFormat.Interstitial => "INTER",
        HouseAdFormat.Rewarded => "REWARDED",
        HouseAdFormat.AppOpen => "APPOPEN",
        HouseAdFormat.Banner => "BANNER",
        _ => "MREC",
    };

    /// <summary>The most of the window's height a medium rectangle takes, so the screen it stands on keeps the rest.</summary>
    public const float MediumRectangleHeightShare = 0.3f;

    public static bool IsFullScreen(this HouseAdFormat format) =>
        format is HouseAdFormat.Interstitial or HouseAdFormat.Rewarded or HouseAdFormat.AppOpen;

    /// <summary>What one impression pays, in US dollars: a full-screen video is worth far more than a strip.</summary>
    internal static (double Min, double Max) RevenueRange(this HouseAdFormat format) => format switch
    {
        HouseAdFormat.Interstitial => (0.004, 0.012),
        HouseAdFormat.Rewarded => (0.010, 0.025),
        HouseAdFormat.AppOpen => (0.003, 0.009),
        HouseAdFormat.Banner => (0.0002, 0.0008),
        _ => (0.0005, 0.0015),
    };
}
