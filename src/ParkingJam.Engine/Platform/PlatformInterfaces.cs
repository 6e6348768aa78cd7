namespace ParkingJam.Engine.Platform;

/// <summary>True when the device reports mobile data or a local network; no real connection test.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>Which platform the game runs on and where its packaged files lie.</summary>
public interface IPlatformInfo
{
    /// <summary>"Android", "Linux", "Windows", "OSX" …</summary>
    string PlatformId { get; }

    /// <summary>Read-only folder of files packaged with the game.</summary>
    string PackagedFilesFolder { get; }

    /// <summary>True where diagnostic lines are wanted (the developer's run).</summary>
    bool IsDeveloperRun { get; }
}

public interface ILinkOpener
{
    void Open(string url);
}

public interface IVibration
{
    void Vibrate();
}

public readonly record struct WebResponse(bool NetworkError, int StatusCode, byte[] Body, string Error);

/// <summary>Web downloads (http and file URLs) with status codes; completion is awaited off the main loop.</summary>
public interface IWebDownloader
{
    Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default);

    /// <summary>The status alone, for a probe: the body, however long, is not read.</summary>
    Task<WebResponse> GetStatusAsync(string url, TimeSpan timeout) => GetAsync(url, timeout);
}

public interface IUtcClock
{
    DateTime UtcNow { get; }
}

public interface IRandomSource
{
    /// <summary>Uniform integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>Uniform float in [0, 1).</summary>
    float Value();
}
