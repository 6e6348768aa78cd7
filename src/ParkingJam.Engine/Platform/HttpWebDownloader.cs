using System.Runtime.InteropServices;

namespace ParkingJam.Engine.Platform;

/// <summary>Downloads http(s) URLs with HttpClient and reads file URLs from disk; failures come back as responses.</summary>
public sealed class HttpWebDownloader : IWebDownloader, IDisposable
{
    private readonly HttpClient client;

    public HttpWebDownloader(HttpMessageHandler? handler = null)
    {
        client = handler is null ? new HttpClient() : new HttpClient(handler);
        // Each request carries its own timeout.
        client.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>A timeout of zero or less means none. Cancelling <paramref name="cancel"/> throws as usual.</summary>
    public async Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (timeout > TimeSpan.Zero)
            deadline.CancelAfter(timeout);
        try
        {
            if (FilePathOf(url) is { } path)
                return await ReadFileAsync(path, deadline.Token).ConfigureAwait(false);
            if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                return await FetchAsync(uri, deadline.Token).ConfigureAwait(false);
            return WebResponses.NetworkError($"unsupported URL: {url}");
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebResponses.NetworkError(WebResponses.TimeoutError);
        }
    }

    private async Task<WebResponse> FetchAsync(Uri uri, CancellationToken token)
    {
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            return response.IsSuccessStatusCode ? WebResponses.Ok(body, code) : WebResponses.Status(code, response.ReasonPhrase ?? "", body);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return WebResponses.NetworkError(e.Message);
        }
    }

    private static async Task<WebResponse> ReadFileAsync(string path, CancellationToken token)
    {
        // Paths are often glued onto "file:///" unescaped; try the text as written, then unescaped.
        var unescaped = Uri.UnescapeDataString(path);
        var found = File.Exists(path) ? path : File.Exists(unescaped) ? unescaped : null;
        if (found is null)
            return WebResponses.NetworkError($"file not found: {path}");
        try
        {
            return WebResponses.Ok(await File.ReadAllBytesAsync(found, token).ConfigureAwait(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebResponses.NetworkError(e.Message);
        }
    }

    /// <summary>The local path of a file URL, or null for any other URL. "file:///" + "/abs/path" is accepted.</summary>
    internal static string? FilePathOf(string url)
    {
        const string scheme = "file:";
        if (!url.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
            return null;
        var rest = url[scheme.Length..].TrimStart('/');
        if (rest.StartsWith("localhost/", StringComparison.OrdinalIgnoreCase))
            rest = rest["localhost/".Length..];
        return RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? rest : "/" + rest.TrimStart('/');
    }

    public void Dispose() => client.Dispose();
}
