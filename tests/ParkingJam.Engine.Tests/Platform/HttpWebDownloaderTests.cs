using System.Net;
using System.Net.Sockets;
using System.Text;
using ParkingJam.Engine.Platform;
using WebResponse = ParkingJam.Engine.Platform.WebResponse;

namespace ParkingJam.Engine.Tests.Platform;

public sealed class HttpWebDownloaderTests : IDisposable
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(30);

    private readonly HttpWebDownloader downloader = new();
    private readonly TempFolder temp = new();

    [Fact]
    public async Task A_successful_http_download_brings_the_body_and_status()
    {
        using var server = new LoopbackHttpServer(200, "OK", "picture bytes");

        var response = await downloader.GetAsync(server.Url("/UserSplash.jpg"), Generous);

        Assert.Equal(new WebResponse(false, 200, response.Body, ""), response);
        Assert.Equal("picture bytes", Encoding.UTF8.GetString(response.Body));
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    public async Task An_error_status_is_reported_with_its_code_not_as_a_network_error(int status, string reason)
    {
        using var server = new LoopbackHttpServer(status, reason, "oops");

        var response = await downloader.GetAsync(server.Url("/missing"), Generous);

        Assert.False(response.NetworkError);
        Assert.Equal(status, response.StatusCode);
        Assert.Equal($"HTTP {status} {reason}", response.Error);
        Assert.Equal("oops", Encoding.UTF8.GetString(response.Body));
    }

    [Fact]
    public async Task A_refused_connection_is_a_network_error()
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var response = await downloader.GetAsync($"http://127.0.0.1:{port}/", Generous);

        AssertNetworkError(response);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out()
    {
        using var server = new LoopbackHttpServer();

        var response = await downloader.GetAsync(server.Url("/slow"), TimeSpan.FromMilliseconds(200));

        AssertNetworkError(response);
        Assert.Equal(WebResponses.TimeoutError, response.Error);
    }

    [Fact]
    public async Task Cancelling_the_caller_throws_instead_of_reporting_a_timeout()
    {
        using var server = new LoopbackHttpServer();
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(100));

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => downloader.GetAsync(server.Url("/slow"), Generous, cancel.Token));
    }

    [Fact]
    public async Task File_urls_are_read_from_disk_also_with_the_extra_slash_of_a_glued_path()
    {
        var picture = temp.File("pj ConsentS1.jpg");
        File.WriteAllBytes(picture, [1, 2, 3]);

        // The consent screen glues "file:///" onto an absolute path: "file:////tmp/...".
        foreach (var url in new[] { "file:///" + picture, new Uri(picture).AbsoluteUri, "file://" + picture })
        {
            var response = await downloader.GetAsync(url, Generous);
            Assert.Equal(new WebResponse(false, 200, response.Body, ""), response);
            Assert.Equal([1, 2, 3], response.Body);
        }
    }

    [Theory]
    [InlineData("file:///no/such/folder/UserSplash.jpg")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not a url")]
    public async Task Missing_files_and_unsupported_urls_are_network_errors(string url) =>
        AssertNetworkError(await downloader.GetAsync(url, Generous));

    [Fact]
    public async Task A_status_check_brings_the_status_and_leaves_the_body_unread()
    {
        using var server = new LoopbackHttpServer(200, "OK", "a page nobody reads");

        var response = await downloader.GetStatusAsync(server.Url("/ping"), Generous);

        Assert.Equal(new WebResponse(false, 200, response.Body, ""), response);
        Assert.Empty(response.Body);
    }

    [Fact]
    public async Task A_timeout_of_zero_waits_as_long_as_the_answer_takes()
    {
        using var server = new LoopbackHttpServer(200, "OK", "late but here");

        var response = await downloader.GetAsync(server.Url("/"), TimeSpan.Zero);

        Assert.Equal("late but here", Encoding.UTF8.GetString(response.Body));
    }

    [Fact]
    public async Task A_file_whose_name_holds_a_percent_sign_is_read_by_its_name_as_written()
    {
        var plain = temp.File("50%20off.jpg");
        File.WriteAllBytes(plain, [7]);
        File.WriteAllBytes(temp.File("50 off.jpg"), [8]);

        var response = await downloader.GetAsync("file://" + plain, Generous);

        Assert.Equal([7], response.Body);
    }

    [Theory]
    [InlineData("says its length, one byte over", true, 1, false)]
    [InlineData("says no length, one byte over", false, 1, false)]
    [InlineData("says its length, right at the ceiling", true, 0, true)]
    [InlineData("says no length, right at the ceiling", false, 0, true)]
    public async Task An_answer_past_the_ceiling_is_refused_whether_or_not_it_says_its_length(string name, bool declared, int over, bool read)
    {
        var size = HttpWebDownloader.MaxBodyBytes + over;
        using var answering = new HttpWebDownloader(new Answer(() => declared ? new ByteArrayContent(new byte[size]) : new StreamContent(new Unmeasured(size))));

        var response = await answering.GetAsync("http://127.0.0.1/big.jpg", Generous);

        Assert.True(read != response.NetworkError, $"{name}: {response.Error}");
        Assert.Equal(read ? size : 0, response.Body.Length);
    }

    /// <summary>Answers every request in process with fresh content, as a server would.</summary>
    private sealed class Answer(Func<HttpContent> content) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content() });
    }

    /// <summary>A body of zeros that cannot tell its length beforehand.</summary>
    private sealed class Unmeasured(long length) : Stream
    {
        private long _left = length;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override int Read(byte[] buffer, int offset, int count)
        {
            var n = (int)Math.Min(count, _left);
            Array.Clear(buffer, offset, n);
            _left -= n;
            return n;
        }
    }

    private static void AssertNetworkError(WebResponse response)
    {
        Assert.True(response.NetworkError);
        Assert.Equal(0, response.StatusCode);
        Assert.Empty(response.Body);
        Assert.NotEqual("", response.Error);
    }

    public void Dispose()
    {
        downloader.Dispose();
        temp.Dispose();
    }
}
