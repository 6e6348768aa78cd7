namespace ParkingJam.Desktop.CommandLine;

/// <summary>What the command line asked for; defaults are a normal run in a 540 × 960 window.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultScreenshotFrames = 120;
    public const int DefaultMaxFps = 60;

    public string? DataDir { get; init; }
    public bool Offline { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before the program ends (after saving the screenshot, if one is asked for).</summary>
    public int? Frames { get; init; }

    /// <summary>Frames a second at most where the display does not pace the window itself.</summary>
    public int MaxFps { get; init; } = DefaultMaxFps;

    /// <summary>A fixed frame time in seconds instead of the real clock.</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>The game plays its jam levels itself, in the window.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The jam levels the autoplay plays; none means all of them.</summary>
    public (int From, int To)? AutoplayLevels { get; init; }

    public bool Log { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>House ads; off leaves the game without an ad manager.</summary>
    public bool Ads { get; init; } = true;

    /// <summary>Share of ad loads that end with an ad, 0 to 1.</summary>
    public double AdFill { get; init; } = 1;

    /// <summary>Seconds an ad load takes.</summary>
    public double AdLatencySeconds { get; init; } = 2;

    /// <summary>The page the network probe asks for; none means the game's default page.</summary>
    public string? ProbeUrl { get; init; }

    /// <summary>The scene to start in instead of the consent and splash ("menu", "modes", "play"); none for a player's start.</summary>
    public string? StartScene { get; init; }

    /// <summary>Seconds the splash stands before the app-open ad; none for the game's own.</summary>
    public float? SplashSeconds { get; init; }

    /// <summary>Save every screen at every window shape into this folder, with a contact sheet, then exit.</summary>
    public string? GalleryDir { get; init; }

    /// <summary>Paint the first scene's packaged pictures into this folder, then exit.</summary>
    public string? PaintPicturesDir { get; init; }

    /// <summary>Frames the run lasts, or none for a run that ends only when the window closes.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);
}
