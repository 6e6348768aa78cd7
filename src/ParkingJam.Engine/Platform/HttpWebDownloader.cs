using System.Runtime.InteropServices;

namespace ParkingJam.Engine.Platform;

/// <summary>
/// Downloads http(s) URLs with HttpClient and reads file URLs from disk; failures come back as responses. A body or
/// file past <see cref="MaxBodyBytes"/> is refused rather than read on without end.
/// </summary>
public sealed class HttpWebDownloader : IWebDownloader, IDisposable
{
    /// <summary>More than any picture or page the game asks for.</summary>
    public const int MaxBodyBytes = 16 << 20;

    private readonly HttpClient client;

    public HttpWebDownloader(HttpMessageHandler? handler = null)
    {
        client = handler is null ? new HttpClient() : new HttpClient(handler);
        // Each request carries its own timeout.
        client.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>A timeout of zero or less means none. Cancelling <paramref name="cancel"/> throws as usual.</summary>
    public Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default) =>
        GetAsync(url, timeout, readBody: true, cancel);

    public Task<WebResponse> GetStatusAsync(string url, TimeSpan timeout) => GetAsync(url, timeout, readBody: false, default);

    private async Task<WebResponse> GetAsync(string url, TimeSpan timeout, bool readBody, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (timeout > TimeSpan.Zero)
            deadline.CancelAfter(timeout);
        try
        {
            if (FilePathOf(url) is { } path)
                return await ReadFileAsync(path, deadline.Token).ConfigureAwait(false);
            if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                return await FetchAsync(uri, readBody, deadline.Token).ConfigureAwait(false);
            return WebResponses.NetworkError($"unsupported URL: {url}");
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebResponses.NetworkError(WebResponses.TimeoutError);
        }
    }

    private async Task<WebResponse> FetchAsync(Uri uri, bool readBody, CancellationToken token)
    {
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var body = readBody ? await ReadBodyAsync(response.Content, token).ConfigureAwait(false) : [];
            if (body is null) return WebResponses.NetworkError($"the answer is larger than {MaxBodyBytes / (1 << 20)} MB");
            var code = (int)response.StatusCode;
            return response.IsSuccessStatusCode ? WebResponses.Ok(body, code) : WebResponses.Status(code, response.ReasonPhrase ?? "", body);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return WebResponses.NetworkError(e.Message);
        }
    }

    // Read in pieces up to the ceiling: a body that says no length, or lies about it, stops there.
    private static async Task<byte[]?> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength > MaxBodyBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var piece = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(piece, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > MaxBodyBytes) return null;
            body.Write(piece, 0, read);
        }
        return body.ToArray();
    }

    private static async Task<WebResponse> ReadFileAsync(string path, CancellationToken token)
    {
        // Paths are often glued onto "file:///" unescaped; try the text as written, then unescaped.
        var unescaped = Uri.UnescapeDataString(path);
        try
        {
            var found = PlainFiles.KindOf(path) != FileKind.Missing ? path : PlainFiles.KindOf(unescaped) != FileKind.Missing ? unescaped : null;
            if (found is null)
                return WebResponses.NetworkError($"file not found: {path}");
            // Off the caller's thread: even a plain file on a slow disk does not hold up a frame.
            return WebResponses.Ok(await Task.Run(() => PlainFiles.ReadAllBytes(found, MaxBodyBytes), token).ConfigureAwait(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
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
