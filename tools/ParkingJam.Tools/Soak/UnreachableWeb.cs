using ParkingJam.Engine.Platform;

namespace ParkingJam.Tools.Soak;

/// <summary>Every download is a network error at once, and none is remembered.</summary>
internal sealed class UnreachableWeb : IWebDownloader
{
    public Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default) =>
        Task.FromResult(WebResponses.NetworkError($"Cannot connect to destination host: {url}"));
}
