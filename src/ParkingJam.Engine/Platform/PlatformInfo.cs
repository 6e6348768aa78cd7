/*
 * Answers platform questions in two ways: one class fixes its values at construction from the
 * running system and its arguments, the other holds plain values that can be changed at any time.
 */
using System.Runtime.InteropServices;

namespace ParkingJam.Engine.Platform;

/// <summary>The desktop's platform id, read from the operating system.</summary>
public sealed class DesktopPlatformInfo(string packagedFilesFolder, bool isDeveloperRun) : IPlatformInfo
{
    public string PlatformId { get; } = CurrentPlatformId();

    /// <summary>
    /// Made absolute once, so a later change of working directory does not move it.
    /// </summary>
    public string PackagedFilesFolder { get; } = Path.GetFullPath(packagedFilesFolder);

    public bool IsDeveloperRun { get; } = isDeveloperRun;

    /// <summary>
    /// On a system other than these three the id is the free-form OS description, so callers cannot
    /// assume a closed set.
    /// </summary>
    public static string CurrentPlatformId() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "Windows"
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "OSX"
        : RuntimeInformation.IsOSPlatform(OSPlatform.Linux) ? "Linux"
        : RuntimeInformation.OSDescription;
}

/// <summary>A platform of the test's choosing.</summary>
public sealed class FakePlatformInfo : IPlatformInfo
{
    public string PlatformId { get; set; } = "Linux";

    /// <summary>
    /// Stays relative as given, unlike the desktop's absolute path.
    /// </summary>
    public string PackagedFilesFolder { get; set; } = "packaged";

    public bool IsDeveloperRun { get; set; }
}
