namespace ParkingJam.Engine.Platform;

/// <summary>Answers downloads from a table; unknown URLs are network errors. Records every request.</summary>
public sealed class FakeWebDownloader : IWebDownloader
{
    private readonly Dictionary<string, Func<Task<WebResponse>>> answers = new(StringComparer.Ordinal);
    private readonly List<string> requests = [];

    public IReadOnlyList<string> Requests => requests;

    public void Respond(string url, WebResponse response) => answers[url] = () => Task.FromResult(response);

    /// <summary>The download of <paramref name="url"/> waits until the test completes the returned source.</summary>
    public TaskCompletionSource<WebResponse> Hold(string url)
    {
        var pending = new TaskCompletionSource<WebResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        answers[url] = () => pending.Task;
        return pending;
    }

    public Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default)
    {
        requests.Add(url);
        if (cancel.IsCancellationRequested)
            return Task.FromCanceled<WebResponse>(cancel);
        return answers.TryGetValue(url, out var answer)
            ? answer()
            : Task.FromResult(WebResponses.NetworkError($"Cannot connect to destination host: {url}"));
    }
}
